using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>
/// A small CPU particle emitter drawn in the camera's sorted pass. While playing it emits
/// <see cref="RateOverTime"/> particles per game second plus its <see cref="Bursts"/> in each cycle of
/// <see cref="Duration"/> seconds (repeating when <see cref="Loop"/>). Particles leave along the
/// transform's up direction spread by <see cref="ShapeAngle"/>, fall with <see cref="GravityModifier"/>,
/// and scale and tint from the start to the end values over their life. Simulation runs in Update on game
/// time, headless too; disabling the object stops and clears it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    private Particle[] m_Particles = new Particle[16];
    private int m_Count;
    private Random m_Random = new(1);
    private bool m_Playing;
    private float m_Time;
    private float m_EmitDebt;
    private Bounds m_Bounds;
    private int m_BoundsFrame = -1;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emission starts again after each cycle.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Starts playing whenever the component becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public ValueRange StartLifetime { get; set; } = 1f;

    /// <summary>Initial speed in world units per second.</summary>
    public ValueRange StartSpeed { get; set; } = 2f;

    /// <summary>Initial size (width and height) in world units.</summary>
    public ValueRange StartSize { get; set; } = 0.3f;

    /// <summary>Initial rotation in degrees.</summary>
    public ValueRange StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees per second.</summary>
    public ValueRange AngularVelocity { get; set; } = 0f;

    /// <summary>Initial colour.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Size multiplier at birth; blends linearly to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;

    /// <summary>Size multiplier at death.</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Colour multiplier at birth; blends to <see cref="ColorOverLifetimeEnd"/> (fade out with alpha 0).</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Colour multiplier at death.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Multiple of 9.81 units/s² pulling particles down the world's y axis.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Half-angle in degrees of the cone around the transform's up direction (180 = all around).</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Particles are born anywhere inside a circle of this radius around the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Whether live particles follow the emitter.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>New particles beyond this many are dropped.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>The particle picture; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has finished its cycle and its last particle died.</summary>
    public bool IsPlaying => m_Playing;

    /// <summary>True while playing and still inside the emission window.</summary>
    public bool IsEmitting => m_Playing && (Loop || m_Time < Duration);

    /// <summary>Live particles.</summary>
    public int ParticleCount => m_Count;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => m_Playing || m_Count > 0;

    /// <summary>Seconds into the current play.</summary>
    public float PlaybackTime => m_Time;

    internal override bool HasContent => m_Count > 0;

    /// <summary>Starts emitting from the beginning of a cycle; no effect while already playing.</summary>
    public void Play()
    {
        if (m_Playing) return;
        m_Playing = true;
        m_Time = 0f;
        m_EmitDebt = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        m_Playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        m_Count = 0;
        m_BoundsFrame = -1;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && m_Count < MaxParticles; i++) Spawn();
        m_BoundsFrame = -1;
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (Update does this with game time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Advance(dt);
        if (m_Playing)
        {
            float before = m_Time;
            m_Time += dt;
            if (IsEmittingAt(before))
            {
                m_EmitDebt += RateOverTime * dt;
                int n = (int)m_EmitDebt;
                m_EmitDebt -= n;
                Emit(n);
                EmitBursts(before, m_Time);
            }
            if (!Loop && m_Time >= Duration && m_Count == 0) m_Playing = false;
        }
        m_BoundsFrame = -1;
    }

    /// <summary>The world box around the live particles (a zero box at the emitter when there are none).</summary>
    public override Bounds Bounds
    {
        get
        {
            int frame = Time.FrameCount;
            if (m_BoundsFrame == frame) return m_Bounds;
            m_Bounds = ComputeBounds();
            m_BoundsFrame = frame;
            return m_Bounds;
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake() => m_Random = new Random(GameRandom.Range(0, int.MaxValue));

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    /// <inheritdoc/>
    protected internal override void Update() => Simulate(Time.DeltaTime);

    internal override void Draw(IWorldBatch batch)
    {
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        var sprite = Sprite;
        var texture = sprite?.Texture;
        var uvMin = sprite?.UvMin ?? Vector2.Zero;
        var uvMax = sprite?.UvMax ?? Vector2.One;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            float t = p.Age / p.Lifetime;
            var color = Multiply(p.Color, Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t));
            if (color.A == 0) continue;
            float half = 0.5f * p.Size * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * t);
            var c = local ? Vector2.Transform(p.Position, m) : p.Position;
            float rad = p.Rotation * (MathF.PI / 180f);
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            batch.DrawQuad(texture, texture == null, c - ax - ay, c + ax - ay, c + ax + ay, c - ax + ay,
                new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y), uvMin, color);
        }
    }

    private bool IsEmittingAt(float time) => Loop || time < Duration;

    // Bursts whose time falls in (from, to] of the cycle, counting cycle wraps for looping systems.
    private void EmitBursts(float from, float to)
    {
        if (Bursts.Count == 0) return;
        float d = Duration > 0f ? Duration : float.PositiveInfinity;
        for (int i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if (!Loop || float.IsInfinity(d))
            {
                if (burst.Time > from && burst.Time <= to && burst.Time < d) Emit(burst.Count);
                continue;
            }
            float first = MathF.Floor(Math.Max(from, 0f) / d) * d + burst.Time;
            for (float at = first; at <= to; at += d)
            {
                if (at > from) Emit(burst.Count);
            }
        }
    }

    private void Advance(float dt)
    {
        var gravity = new Vector2(0f, -Gravity * GravityModifier * dt);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector2.Zero)
        {
            // Gravity pulls down the world's y, so turn it into the emitter's frame.
            var inv = Quaternion.Inverse(Transform.Rotation);
            gravity = Vector2.Transform(gravity, inv);
        }
        for (int i = 0; i < m_Count;)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_Particles[i] = m_Particles[--m_Count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (m_Count == m_Particles.Length) Array.Resize(ref m_Particles, Math.Min(m_Particles.Length * 2, Math.Max(MaxParticles, 16)));
        float lifetime = StartLifetime.Pick(m_Random);
        if (!(lifetime > 0f)) return;
        float spread = Math.Clamp(ShapeAngle, 0f, 180f) * (MathF.PI / 180f);
        float angle = MathF.PI / 2f + ((float)m_Random.NextDouble() * 2f - 1f) * spread;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            float r = ShapeRadius * MathF.Sqrt((float)m_Random.NextDouble());
            float a = (float)m_Random.NextDouble() * MathF.PI * 2f;
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        var speed = StartSpeed.Pick(m_Random);
        ref var p = ref m_Particles[m_Count++];
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        else
        {
            var rot = Transform.Rotation;
            var pos = Transform.Position;
            p.Position = new Vector2(pos.X, pos.Y) + Vector2.Transform(offset, rot);
            p.Velocity = Vector2.Transform(dir, rot) * speed;
        }
        p.Age = 0f;
        p.Lifetime = lifetime;
        p.Size = StartSize.Pick(m_Random);
        p.Rotation = StartRotation.Pick(m_Random);
        p.AngularVelocity = AngularVelocity.Pick(m_Random);
        p.Color = StartColor.Pick(m_Random);
    }

    private Bounds ComputeBounds()
    {
        var origin = Transform.Position;
        if (m_Count == 0) return new Bounds(origin, Vector3.Zero);
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var m = Transform.LocalToWorldMatrix;
        float growth = Math.Max(Math.Abs(SizeOverLifetimeStart), Math.Abs(SizeOverLifetimeEnd));
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            var c = local ? Vector2.Transform(p.Position, m) : p.Position;
            // Half the diagonal covers any rotation of the quad.
            float r = p.Size * growth * 0.7072f;
            min = Vector2.Min(min, c - new Vector2(r));
            max = Vector2.Max(max, c + new Vector2(r));
        }
        return Bounds.FromMinMax(new Vector3(min, origin.Z), new Vector3(max, origin.Z));
    }

    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
