namespace TankGame.Engine.UI;

/// <summary>Direction of a filled image.</summary>
public enum FillMethod { Horizontal, Vertical }
