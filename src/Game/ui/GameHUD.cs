using TankGame.Data;
using TankGame.Engine.Tweening;
using TankGame.Engine.UI;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.UI;

/// <summary>The in-run display: score, coins, best, stage, the stage progress bar, the pause button and the banners.</summary>
public class GameHUD : BaseUI
{
    public const float PROGRESS_SMOOTH_TIME = 0.25f;
    public const float BANNER_OUT_X = 1000f;
    public const float BANNER_OUT_Y = 1000f;
    public const float BOSS_BANNER_Y = 200f;
    public const float START_BANNER_DELAY = 1f;
    public const float START_BANNER_SLIDE = 0.3f;
    public const float LINEUP_SPACING = 172f;

    public Text? txtCoin;
    public Text? txtScore;
    public Text? txtBest;
    public Text? txtStage;
    /// <summary>The help after losses this run has, under the stage bar; empty without help.</summary>
    public Text? txtHelp;
    public Image? imgFullEnemy;
    public RectTransform? imgBoss;
    public RectTransform? imgStageClear;
    public RectTransform? imgStart;
    /// <summary>One picture per enemy kind under the start banner; a run shows those its stage sends.</summary>
    public GameObject[]? lineupKinds;
    public GameObject? bossBar;
    public Text? txtBossName;
    public Image? imgBossHealth;
    public Color bossHealthColor = new(230, 70, 50);
    public Color bossHealthLowColor = new(255, 170, 40);
    public Engine.Rendering.Sprite? bossHealthFill, bossHealthLowFill;
    public Vector3 scoreScaleTo = new(1.3f, 1.3f, 1.3f);
    public float timeAnimate = 0.3f;
    public float targetFill;
    private float m_TargetFillVelocity;
    private bool m_StartBannerDone;

    protected override void Start()
    {
        if (imgStart == null) return;
        var banner = imgStart.GameObject;
        banner.SetActive(true);
        imgStart.AnchoredPosition = new Vector2(-BANNER_OUT_X, 0f);
        // With less motion the banners appear and go in place instead of sliding.
        float slide = Slide(START_BANNER_SLIDE);
        Tween.MoveAnchoredX(banner, 0f, slide).SetDelay(START_BANNER_DELAY).SetIgnoreTimeScale(true)
            .SetOnComplete(() => Tween.MoveAnchoredX(banner, BANNER_OUT_X, slide)
                .SetDelay(START_BANNER_DELAY).SetIgnoreTimeScale(true).SetOnComplete(() => m_StartBannerDone = true));
    }

    protected override void OnDisable()
    {
        // Hiding the HUD stops the banner's slide; it must not come back frozen in the middle of the screen.
        // When the scene is unloading the banner may already be gone, and there is nothing to hide.
        if (!m_StartBannerDone && imgStart != null && !imgStart.GameObject.IsDestroyed && Time.FrameCount > 0)
        {
            m_StartBannerDone = true;
            imgStart.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (imgFullEnemy == null) return;
        imgFullEnemy.FillAmount = Mathf.SmoothDamp(imgFullEnemy.FillAmount, targetFill, ref m_TargetFillVelocity,
            PROGRESS_SMOOTH_TIME, float.PositiveInfinity, Time.DeltaTime);
    }

    /// <summary>Resets the labels and the bar for a new run.</summary>
    public void Initialize()
    {
        SetScore(0);
        SetCoin(0);
        SetBestScore(Profile.Instance?.BestScore ?? 0);
        targetFill = 0f;
        if (txtStage != null) txtStage.Value = Strings.Format("hud.stage", (Profile.Instance?.CurrentStage ?? 0) + 1);
        if (txtHelp != null) txtHelp.Value = LossHelp.Caption();
        ShowLineup(GameManager.Find()?.stage?.mix);
    }

    /// <summary>Shows the kinds a mix sends (weight above 0), side by side in the middle of the row.</summary>
    public void ShowLineup(float[]? mix)
    {
        if (lineupKinds == null) return;
        int shown = 0;
        for (int i = 0; i < lineupKinds.Length; i++) if (Sends(mix, i)) shown++;
        float x = -(shown - 1) * LINEUP_SPACING / 2f;
        for (int i = 0; i < lineupKinds.Length; i++)
        {
            var slot = lineupKinds[i];
            bool on = Sends(mix, i);
            slot.SetActive(on);
            if (!on || slot.GetComponent<RectTransform>() is not { } rt) continue;
            rt.AnchoredPosition = new Vector2(x, 0f);
            x += LINEUP_SPACING;
        }
    }

    private static bool Sends(float[]? mix, int kind) => mix != null && kind < mix.Length && mix[kind] > 0f;

    /// <summary>Which kinds the start banner's row shows now, in table order.</summary>
    public IEnumerable<int> LineupShown()
    {
        if (lineupKinds == null) yield break;
        for (int i = 0; i < lineupKinds.Length; i++) if (lineupKinds[i].ActiveSelf) yield return i;
    }

    public void SetScore(int value)
    {
        if (txtScore == null) return;
        txtScore.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var label = txtScore.GameObject;
        Tween.Cancel(label);
        if (GameOptions.ReducedMotion) return;
        Tween.Scale(label, scoreScaleTo, timeAnimate).SetEase(EaseType.easeInCirc).SetIgnoreTimeScale(true)
            .SetOnComplete(() => Tween.Scale(label, Vector3.One, timeAnimate).SetEase(EaseType.easeOutCubic).SetIgnoreTimeScale(true));
    }

    public void SetCoin(int value)
    {
        if (txtCoin != null) txtCoin.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetBestScore(int value)
    {
        if (txtBest != null) txtBest.Value = Strings.Format("hud.best", value);
    }

    public void SetStageProgress(float value) => targetFill = value;

    /// <summary>The pause button: freezes the run, hides the HUD and shows the pause screen.</summary>
    public void BtnPause()
    {
        var game = GameManager.Find();
        if (game != null && game.gamestate != GameManager.GameState.Pause) game.ChangeGameState(GameManager.GameState.Pause);
        var ui = UIManager.Instance;
        if (ui == null) return;
        ui.SetGameHud(false);
        ui.PushScreen("Pause");
    }

    /// <summary>Whether the boss's name and health bar are on show.</summary>
    public bool BossBarShown => bossBar != null && bossBar.ActiveSelf;

    /// <summary>The boss's name and its health left (0 to 1), shown while it lives.</summary>
    public void ShowBossBar(string name, float health)
    {
        if (bossBar == null) return;
        if (!bossBar.ActiveSelf) bossBar.SetActive(true);
        if (txtBossName != null && txtBossName.Value != name) txtBossName.Value = name;
        if (imgBossHealth == null) return;
        imgBossHealth.FillAmount = Mathf.Clamp(health, 0f, 1f);
        bool low = health < HealthBar.LOW_FRACTION;
        imgBossHealth.Color = low ? bossHealthLowColor : bossHealthColor;
        // Stripes as well as the colour, for players who cannot tell the two apart.
        var fill = low ? bossHealthLowFill : bossHealthFill;
        if (fill != null && imgBossHealth.Sprite != fill) imgBossHealth.Sprite = fill;
    }

    public void HideBossBar()
    {
        if (bossBar != null && bossBar.ActiveSelf) bossBar.SetActive(false);
    }

    public void ShowBossIntroText(float fadeInTime) => SlideIn(imgBoss, fadeInTime);
    public void HideBossIntroText(float fadeOutTime) => SlideOut(imgBoss, fadeOutTime);
    public void ShowStageClearText(float fadeInTime) => SlideIn(imgStageClear, fadeInTime);
    public void HideStageClearText(float fadeOutTime) => SlideOut(imgStageClear, fadeOutTime);

    private static void SlideIn(RectTransform? banner, float time)
    {
        if (banner == null) return;
        var go = banner.GameObject;
        Tween.Cancel(go);
        go.SetActive(true);
        banner.AnchoredPosition = new Vector2(BANNER_OUT_X, BOSS_BANNER_Y);
        Tween.MoveAnchoredX(go, 0f, Slide(time)).SetIgnoreTimeScale(true);
    }

    private static void SlideOut(RectTransform? banner, float time)
    {
        if (banner == null) return;
        var go = banner.GameObject;
        Tween.Cancel(go);
        if (!go.ActiveInHierarchy)
        {
            // A hidden HUD would drop the slide and leave the banner on show when the HUD comes back.
            banner.AnchoredPosition = new Vector2(banner.AnchoredPosition.X, BANNER_OUT_Y);
            go.SetActive(false);
            return;
        }
        Tween.MoveAnchoredY(go, BANNER_OUT_Y, Slide(time)).SetIgnoreTimeScale(true).SetOnComplete(() => go.SetActive(false));
    }

    private static float Slide(float time) => GameOptions.ReducedMotion ? 0f : time;
}
