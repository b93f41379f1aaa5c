using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>What a camera does to the screen before drawing its renderers.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the screen with the camera's background colour.</summary>
    SolidColor,

    /// <summary>Draws over whatever earlier cameras drew (an overlay camera).</summary>
    Nothing,
}
