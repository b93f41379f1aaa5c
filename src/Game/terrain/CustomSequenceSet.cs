namespace TankGame.Terrain;

/// <summary>The authored ground: an optional flat lead-in from the origin and the sequences to pick from.</summary>
public sealed class CustomSequenceSet
{
    /// <summary>Height of the ground at every sequence's start and end (the origin's y).</summary>
    public float baseHeight;

    /// <summary>Placed once before the first random sequence; empty when the set has none.</summary>
    public List<Keypoint> leadIn = new();

    public List<CustomSequence> sequences = new();
}
