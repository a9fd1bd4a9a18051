namespace Engine;

/// An engine-wide service stepped by the frame loop (physics, tweens, UI events, animation).
/// Each hook runs once per frame (FixedStep once per fixed step) in ascending order.
public abstract class EngineSystem
{
    public virtual int order => 0;
    /// After input is read and before any Update (pointer routing, UI events).
    public virtual void PreUpdate() { }
    /// After the behaviours' FixedUpdate, once per fixed step.
    public virtual void FixedStep() { }
    /// After the behaviours' Update, before coroutines.
    public virtual void Update() { }
    /// After the behaviours' LateUpdate.
    public virtual void LateUpdate() { }
    /// After destruction at the end of the frame, before the next scene is built.
    public virtual void EndOfFrame() { }
    /// When the open scene has been torn down.
    public virtual void SceneUnloaded() { }
    /// Forget everything (tests and host start).
    public virtual void Reset() { }
}
