/*
 * Holds one promoted game's details as plain text, where an empty store id means the game is not
 * offered on that store.
 */
namespace TankGame.Services;

/// <summary>One game listed in the promotion document.</summary>
public class GamePromo
{
    public string name = "";
    public string androidID = "";
    public string iosID = "";
    public string videoURL = "";
    public string imageLandscapeURL = "";
    public string imagePortraitURL = "";
    public string version = "1";

    public bool IsAndroidAvailable() => androidID != "";
    public bool IsIOSAvailable() => iosID != "";
}
