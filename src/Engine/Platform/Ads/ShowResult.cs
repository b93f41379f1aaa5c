namespace TankGame.Engine.Platform.Ads;

/// <summary>How a shown video ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }
