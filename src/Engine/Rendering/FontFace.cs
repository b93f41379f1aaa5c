namespace TankGame.Engine.Rendering;

/// <summary>A font file the game ships: its family name and its bytes.</summary>
internal sealed record FontFace(string FamilyName, byte[] Bytes);
