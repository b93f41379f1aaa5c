namespace TankGame.UI;

/// <summary>The kind of a notice popup.</summary>
public enum PopupType
{
    /// <summary>The popup's one button closes it.</summary>
    Notice = 0,
}
