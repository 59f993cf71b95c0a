namespace Wildpack.Engine;

/// <summary>Where a component is in its life; see <see cref="Component"/> for the order.</summary>
public enum ComponentState
{
    Created,
    Awake,
    Enabled,
    Disabled,
    Destroyed,
}

/// <summary>Called once per frame after Start, while the component is enabled on an active object.</summary>
public interface IFrameTick
{
    void Update();
}

/// <summary>Called once per frame after routines resumed, for work that follows what others moved (cameras).</summary>
public interface ILateFrameTick
{
    void LateUpdate();
}

/// <summary>Called on every fixed step of 0.02 game seconds.</summary>
public interface IPhysicsTick
{
    void FixedUpdate();
}

/// <summary>Told when a collider starts overlapping a trigger on this object (or this object's collider enters one).</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Told when a collider stops overlapping a trigger on this object.</summary>
public interface ITriggerExitListener
{
    void OnTriggerExit(Collider other);
}

/// <summary>Application events: quit, focus and pause (background / foreground).</summary>
public interface IApplicationListener
{
    void OnApplicationQuit()
    {
    }

    void OnApplicationFocus(bool hasFocus)
    {
    }

    void OnApplicationPause(bool paused)
    {
    }
}
