using TankGame.Engine.Core;

namespace TankGame.Engine.UI.Events;

/// <summary>One pointer's state as a UI event sees it. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; internal set; }
    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose graphic is under the pointer, or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press, or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object receiving the drag, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True from the drag's start (10 pixels from the press) until release.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>True while a release would still click: pressed and not yet dragged.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>True once an event handler has used the event.</summary>
    public bool Used { get; private set; }
    /// <summary>Marks the event as handled, so the code that raised it can tell.</summary>
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    /// <summary>True once the pointer's position has been tested against the UI.</summary>
    internal bool HitTested { get; set; }
}
