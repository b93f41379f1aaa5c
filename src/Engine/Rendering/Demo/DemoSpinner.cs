using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering.Demo;

/// <summary>Turns its object at a steady rate and bobs it, so the demo shows motion.</summary>
internal sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond = 45f;
    public float BobHeight;
    private float m_BaseY;

    protected internal override void Start() => m_BaseY = Transform.LocalPosition.Y;

    protected internal override void Update()
    {
        Transform.LocalAngle += DegreesPerSecond * Time.DeltaTime;
        if (BobHeight != 0f)
        {
            var p = Transform.LocalPosition;
            p.Y = m_BaseY + BobHeight * MathF.Sin(Time.GameTime * 2f);
            Transform.LocalPosition = p;
        }
    }
}
