using TankGame.Engine.Core;

namespace TankGame.Engine.Hosting;

/// <summary>
/// The one frame loop both hosts run. Per frame: (1) input and UI events; (2) up to five fixed steps of
/// 0.02 game seconds from an accumulator of scaled time, each FixedUpdate, then fixed-step routines, then
/// the physics step with its write-back and callbacks; (3) Start, then Update; (4) frame and timed routines,
/// then tweens; (5) LateUpdate; (6) drawing (window host); (7) end-of-frame routines, deferred destroys and a
/// pending scene load.
/// </summary>
public sealed class FrameLoop
{
    private const int MaxFixedStepsPerFrame = 5;
    private readonly EngineContext m_Context;

    internal FrameLoop(EngineContext context) => m_Context = context;

    /// <summary>Physics steps taken since the host started.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Set to record how long each frame's work takes, for a frame-time report.</summary>
    public FrameTimes? FrameTimes { get; set; }

    /// <summary>Set by the window host: a frame's recorded time ends once its picture is on the screen, not at <see cref="EndFrame"/>.</summary>
    public bool FrameTimesEndAtPresent { get; set; }

    /// <summary>Steps 1 to 5 of a frame that lasted the given real seconds.</summary>
    public void Update(double unscaledDelta)
    {
        var ctx = m_Context;
        using var frame = ctx.EnterFrame();
        var clock = ctx.Clock;
        FrameTimes?.FrameStarted();
        float scale = Time.TimeScale;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = (float)unscaledDelta;
        clock.UnscaledDeltaTimeAsDouble = unscaledDelta;
        clock.UnscaledTime += unscaledDelta;
        clock.DeltaTime = (float)(unscaledDelta * scale);
        clock.GameTime += unscaledDelta * scale;

        RunHook(Hook.FrameStart);

        clock.Accumulator += unscaledDelta * scale;
        int steps = 0;
        while (clock.Accumulator >= Time.FixedDeltaTime - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            clock.Accumulator -= Time.FixedDeltaTime;
            steps++;
            FixedStepCount++;
            RunFixedStep(ctx);
        }
        // Past the cap the backlog is dropped rather than replayed in a burst.
        if (steps == MaxFixedStepsPerFrame && clock.Accumulator > Time.FixedDeltaTime) clock.Accumulator = 0;

        ctx.Objects.RunPendingStarts();
        ctx.Objects.RunPhase(ObjectRegistry.Phase.Update);

        ctx.Routines.ResumeFrame();
        RunHook(Hook.AfterUpdate);

        ctx.Objects.RunPhase(ObjectRegistry.Phase.LateUpdate);
        RunHook(Hook.AfterLateUpdate);
    }

    /// <summary>Step 6: drawing.</summary>
    public void Draw()
    {
        using var frame = m_Context.EnterFrame();
        RunHook(Hook.Draw);
    }

    /// <summary>Step 7: end-of-frame routines, deferred destroys, pending scene load.</summary>
    public void EndFrame()
    {
        var ctx = m_Context;
        using var frame = ctx.EnterFrame();
        ctx.Routines.ResumeEndOfFrame();
        ctx.Objects.FlushDestroys();
        SceneManager.ProcessPending(ctx);
        RunHook(Hook.EndOfFrame);
        if (!FrameTimesEndAtPresent) FrameTimes?.FrameEnded();
    }

    /// <summary>A whole frame without drawing.</summary>
    public void RunFrame(double unscaledDelta, bool draw)
    {
        Update(unscaledDelta);
        if (draw) Draw();
        EndFrame();
    }

    private void RunFixedStep(EngineContext ctx)
    {
        var clock = ctx.Clock;
        double stepStart = clock.GameTime - clock.Accumulator - Time.FixedDeltaTime;
        clock.FixedTime = stepStart + Time.FixedDeltaTime;
        clock.InFixedStep = true;
        try
        {
            ctx.Objects.RunPendingStarts();
            ctx.Objects.RunPhase(ObjectRegistry.Phase.FixedUpdate);
            ctx.Routines.ResumeFixed();
            RunHook(Hook.FixedStep);
        }
        finally
        {
            clock.InFixedStep = false;
        }
    }

    private enum Hook { FrameStart, FixedStep, AfterUpdate, AfterLateUpdate, Draw, EndOfFrame }

    // A plain switch per module keeps the frame free of delegate allocations.
    private void RunHook(Hook hook)
    {
        var modules = m_Context.Modules;
        for (int i = 0; i < modules.Count; i++)
        {
            var m = modules[i];
            try
            {
                switch (hook)
                {
                    case Hook.FrameStart: m.FrameStart(); break;
                    case Hook.FixedStep: m.FixedStep(Time.FixedDeltaTime); break;
                    case Hook.AfterUpdate: m.AfterUpdate(); break;
                    case Hook.AfterLateUpdate: m.AfterLateUpdate(); break;
                    case Hook.Draw: m.Draw(); break;
                    default: m.EndOfFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{m.GetType().Name}.{hook}");
            }
        }
    }
}
