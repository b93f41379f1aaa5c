namespace TankGame.Services;

/// <summary>What a rewarded video is watched for.</summary>
public enum VideoLocation
{
    Revive = 0,
    Reward = 1,
}
