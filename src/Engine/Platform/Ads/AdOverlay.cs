/*
 * Builds three ad cards on one overlay canvas and switches them on and off to match the local ad
 * services. Create makes the canvas and calls Build, which lays out the cards once and ends with a
 * Sync that hides them while no service is set. After that, Sync polls the services from Update
 * and from AdsModule, which also assigns Video and Banner. Control flows back only through the two
 * buttons, which call the service; the card then disappears at a later Sync.
 */
using System.Globalization;
using TankGame.Engine.Core;
using TankGame.Engine.UI;

namespace TankGame.Engine.Platform.Ads;

/// <summary>
/// Draws the local ad back ends: the full-screen sponsor card with its countdown and skip button, the house
/// interstitial with its close button, and the house banner strip along the top edge (which never takes the
/// pointer, so touch controls under it keep working). Lives across scenes; follows the services every frame.
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    private GameObject? m_Sponsor, m_Interstitial, m_Banner;
    private Text? m_Countdown;
    private Button? m_Skip;

    /// <summary>
    /// Null when no local service is in use; Sync then treats the matching cards as not showing.
    /// </summary>
    public LocalRewardedVideoService? Video { get; set; }
    public LocalBannerAdService? Banner { get; set; }

    internal GameObject? SponsorCard => m_Sponsor;
    internal GameObject? InterstitialCard => m_Interstitial;
    internal GameObject? BannerStrip => m_Banner;
    internal Button? SkipButton => m_Skip;
    internal Button? CloseButton { get; private set; }
    internal Text? Countdown => m_Countdown;

    public static AdOverlay Create()
    {
        var canvas = OverlayWidgets.Canvas("AdOverlay");
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        overlay.Build(canvas.Transform);
        return overlay;
    }

    private void Build(Transform root)
    {
        var options = EngineContext.Current.Options;
        string title = options.Title.ToUpperInvariant();
        // With title "TANKS" and house text "Play" the strip reads "TANKS  -  Play"; an empty
        // house text leaves the title without a dangling dash.
        string bannerLine = options.HouseAdBanner.Length > 0 ? $"{title}  -  {options.HouseAdBanner}" : title;
        m_Banner = OverlayWidgets.Child(root, "HouseBanner");
        var strip = m_Banner.GetComponent<RectTransform>()!;
        // Anchoring to both top corners makes the width follow the parent, so SizeDelta adds 0 to
        // it and sets a height of 80; the top pivot makes the strip hang down from the edge.
        strip.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        strip.Pivot = new Vector2(0.5f, 1);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0, 80);
        OverlayWidgets.Fill(m_Banner.Transform, "Back", new Color(20, 24, 32, 200), blocksPointer: false);
        OverlayWidgets.Label(m_Banner.Transform, "Text", bannerLine, 36,
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 70), bold: true);

        m_Interstitial = OverlayWidgets.Child(root, "Interstitial");
        m_Interstitial.GetComponent<RectTransform>()!.Stretch();
        OverlayWidgets.Fill(m_Interstitial.Transform, "Back", new Color(12, 16, 24, 235));
        OverlayWidgets.Label(m_Interstitial.Transform, "Title", title, 110, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 140), bold: true);
        OverlayWidgets.Label(m_Interstitial.Transform, "Message", options.HouseAdMessage, 44,
            new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1400, 80));
        // The lambda reads Banner at click time, so it reaches the service assigned then, though
        // none is set while Build runs.
        CloseButton = OverlayWidgets.Button(m_Interstitial.Transform, "Close", "CLOSE", new Vector2(1, 1), new Vector2(-40, -40),
            () => Banner?.CloseInterstitial());

        m_Sponsor = OverlayWidgets.Child(root, "SponsorVideo");
        m_Sponsor.GetComponent<RectTransform>()!.Stretch();
        OverlayWidgets.Fill(m_Sponsor.Transform, "Back", new Color(8, 10, 16));
        OverlayWidgets.Label(m_Sponsor.Transform, "Tag", "SPONSOR", 40, new Vector2(0, 1), new Vector2(160, -60), new Vector2(260, 60));
        OverlayWidgets.Label(m_Sponsor.Transform, "Title", title, 130, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1400, 160), bold: true);
        m_Countdown = OverlayWidgets.Label(m_Sponsor.Transform, "Countdown", "", 48, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(900, 80));
        m_Skip = OverlayWidgets.Button(m_Sponsor.Transform, "Skip", "SKIP", new Vector2(1, 1), new Vector2(-40, -40), () => Video?.Skip());

        Sync();
    }

    protected internal override void Update() => Sync();

    /// <summary>Shows what the services say is on screen.</summary>
    public void Sync()
    {
        bool video = Video?.IsShowing == true;
        SetActive(m_Sponsor, video);
        if (video)
        {
            SetActive(m_Skip?.GameObject, Video!.CanSkip);
            // Rounding up keeps a started second visible: 4.2 seconds left reads "Reward in 5",
            // and 0 appears only once no time remains.
            if (m_Countdown != null)
                m_Countdown.Value = "Reward in " + Math.Ceiling(Video.SecondsLeft).ToString(CultureInfo.InvariantCulture);
        }
        // The video takes precedence: an interstitial that is still open stays hidden meanwhile
        // and returns when the video ends.
        SetActive(m_Interstitial, Banner?.IsInterstitialShowing == true && !video);
        SetActive(m_Banner, Banner?.IsBannerVisible == true);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        // Sync runs every frame, so the object is touched only when its state really changes.
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
