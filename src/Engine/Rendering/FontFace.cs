namespace TankGame.Engine.Rendering;

/// <summary>A font file read from the system: its family name and its bytes.</summary>
internal sealed record FontFace(string FamilyName, byte[] Bytes);
