using System.Collections;
using TankGame.Engine.Core;
using TankGame.Engine.Platform.Video;
using TankGame.Engine.Platform;
using TankGame.Engine.UI;
using TankGame.Services;

namespace Brixon;

/// <summary>The small looping trailer panel of the map selection; a tap opens the game's store page.</summary>
public class VideoPromo : Behaviour
{
    public RawImage? rawImage;
    public VideoPlayer? videoPlayer;
    public Text? txtName;

    private GamePromo? m_GamePromo;
    private CanvasGroup? m_CanvasGroup;
    private Coroutine? m_Playing;

    /// <summary>The game shown, or none yet.</summary>
    public GamePromo? Game => m_GamePromo;

    /// <summary>The panel's opacity: 0 until its video is prepared.</summary>
    public float Alpha => m_CanvasGroup?.Alpha ?? 0f;

    protected override void Awake()
    {
        m_CanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Hide();
    }

    // Hidden, the panel must not take the taps meant for what is under it either.
    private void Hide()
    {
        if (m_CanvasGroup == null) return;
        m_CanvasGroup.Alpha = 0;
        m_CanvasGroup.BlocksRaycasts = false;
    }

    public void LoadVieo(string videoUrl, GamePromo gamePromo)
    {
        Hide();
        m_GamePromo = gamePromo;
        if (txtName != null) txtName.Value = gamePromo.name;
        // A newer pick replaces the trailer still preparing.
        StopCoroutine(m_Playing);
        m_Playing = null;
        // A hidden panel plays its trailer when it is shown, not at every pick with an error line.
        if (IsDestroyed) return;
        if (!GameObject.ActiveInHierarchy)
        {
            m_Pending = videoUrl;
            return;
        }
        m_Pending = null;
        m_Playing = StartCoroutine(Play(videoUrl));
    }

    private string? m_Pending;

    protected override void OnEnable()
    {
        if (m_Pending is { } url && m_GamePromo is { } game) LoadVieo(url, game);
    }

    private IEnumerator Play(string address)
    {
        var player = videoPlayer ??= GameObject.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        player.RenderMode = VideoRenderMode.RenderTexture;
        player.TargetCameraAlpha = 1f;
        player.Url = address;
        player.IsLooping = true;
        player.PosterTitle = m_GamePromo?.name ?? "";
        player.Prepare();
        while (true)
        {
            if (player.IsPrepared)
            {
                if (m_CanvasGroup != null)
                {
                    m_CanvasGroup.Alpha = 1;
                    m_CanvasGroup.BlocksRaycasts = true;
                }
                if (rawImage != null) rawImage.Texture = player.Texture;
                player.Play();
                yield break;
            }
            yield return new WaitForSecondsRealtime(1);
        }
    }

    public void OnClick()
    {
        if (m_GamePromo == null) return;
        // A null link means the id could not be turned into a store address; the tap is still
        // tracked, but nothing opens.
        string? link = PromotionLinks.StoreLink(Promotion.ANDROIDURL, m_GamePromo.androidID);
        AnalyticsTracker.Instance?.TrackPromotionVideo(m_GamePromo.name);
        if (link != null) Application.OpenURL(link);
        else Log.Warning("Promotion: not a store id: " + m_GamePromo.androidID);
    }

    /// <summary>
    /// Builds the panel under a UI parent: trailer picture, name label and a tap target, hidden until a video is
    /// prepared. The caller places its rect transform.
    /// </summary>
    public static VideoPromo Build(Transform parent)
    {
        var go = new GameObject("VideoPromo") { Layer = 5 };
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(480, 320);
        go.AddComponent<CanvasGroup>();
        var frame = go.AddComponent<Image>();
        frame.Color = new Color(16, 20, 28, 220);
        var button = go.AddComponent<Button>();

        var picture = new GameObject("Video") { Layer = 5 };
        picture.Transform.SetParent(go.Transform, false);
        picture.AddComponent<RectTransform>().Stretch(12, 60, 12, 12);
        var raw = picture.AddComponent<RawImage>();
        // Keeps the picture out of hit testing, leaving taps on it to the panel's frame image.
        raw.RaycastTarget = false;

        var label = new GameObject("Name") { Layer = 5 };
        label.Transform.SetParent(go.Transform, false);
        var labelRect = label.AddComponent<RectTransform>();
        // Spans the bottom edge: on the 480 wide panel the label is 480 - 24 = 456 wide and covers
        // heights 8 to 56.
        labelRect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        labelRect.Pivot = new Vector2(0.5f, 0);
        labelRect.AnchoredPosition = new Vector2(0, 8);
        labelRect.SizeDelta = new Vector2(-24, 48);
        var text = label.AddComponent<Text>();
        text.FontSize = 32;
        text.Bold = true;
        text.BestFit = true;

        // Awake needs only the CanvasGroup added above, so the references can be filled in after
        // this call.
        var promo = go.AddComponent<VideoPromo>();
        promo.rawImage = raw;
        promo.txtName = text;
        promo.videoPlayer = go.AddComponent<VideoPlayer>();
        promo.videoPlayer.PlayOnAwake = false;
        button.OnClick.AddListener(promo.OnClick);
        return promo;
    }
}
