namespace TankGame.Terrain;

/// <summary>What the keypoint store needs from the component that streams it.</summary>
internal interface IKeypointStoreOwner
{
    /// <summary>Where the first keypoint starts after a reset.</summary>
    Vector2 KeypointOrigin { get; }

    /// <summary>Called when the store has moved its slots down; the last drawn slot is now slot 0.</summary>
    void OnStoreRebased();
}
