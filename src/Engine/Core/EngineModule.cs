namespace TankGame.Engine.Core;

/// <summary>
/// A per-host subsystem (physics, input, audio, tweens, ...) driven by the frame loop. One instance of each
/// module is created by every host; the hooks run in the order of <see cref="EngineModules"/>.
/// </summary>
internal abstract class EngineModule : IDisposable
{
    /// <summary>Called once after every module of the host exists.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Frame step 1: input poll, then UI event dispatch.</summary>
    protected internal virtual void FrameStart() { }

    /// <summary>Inside each fixed step, after FixedUpdate and the routines waiting for the fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Frame step 4, after Update and the routines waiting a frame or a time: tweens.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>Frame step 5b, after LateUpdate (camera-dependent work that must see the final pose).</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Frame step 6: drawing. Only the window host calls it.</summary>
    protected internal virtual void Draw() { }

    /// <summary>Frame step 7, after the end-of-frame routines and deferred destroys.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>Before the objects of the outgoing scene are destroyed.</summary>
    protected internal virtual void SceneUnloading() { }

    /// <summary>After the old scene's objects are gone and before the new scene is built.</summary>
    protected internal virtual void SceneBuilding() { }

    /// <summary>When the host shuts down.</summary>
    public virtual void Dispose() { }
}
