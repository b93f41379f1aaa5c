using System.Globalization;
using Brixon;
using Plugin;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Tweening;
using TankGame.Engine.UI;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>
/// The menu's first screen: the maps side by side, the chosen one raised; buying and the way on. Left and
/// right choose the neighbour, a tap chooses a map.
/// </summary>
public class SelectMap : BaseUI
{
    public const float HAND_SWING_X = 195f;
    public const float HAND_SWING_TIME = 0.5f;
    public static readonly Vector3 SMALL_SCALE = new(0.75f, 0.75f, 1f);

    public MapSelectElement[] mapSelectElements = Array.Empty<MapSelectElement>();
    public RectTransform? rectHand;
    public Text? txtCoin;
    /// <summary>The three missions, shown as the map selection opens.</summary>
    public MissionList? missions;
    /// <summary>The line under the play button: how to choose and what Enter (or pad A) does to the chosen map.</summary>
    public Text? txtHint;
    /// <summary>The road ahead: one cell per stage (its number and boss), the current one marked.</summary>
    public Image[] stageCells = Array.Empty<Image>();
    public Text[] stageLabels = Array.Empty<Text>();
    public static readonly Color STAGE_CURRENT = new(0xF2, 0xB1, 0x34);
    public static readonly Color STAGE_CLEARED = new(0x3E, 0x7D, 0x3A);
    public static readonly Color STAGE_AHEAD = new(0x16, 0x22, 0x30, 220);
    public Button? btnBuyMap;
    public Text? txtPriceMap;
    public Image[] lockMapIcons = Array.Empty<Image>();
    /// <summary>Each map's own price, shown on it while it is locked.</summary>
    public GameObject[] mapPriceTags = Array.Empty<GameObject>();
    public Text?[] mapPriceTexts = Array.Empty<Text?>();
    public Color frameColor = new(0x2A, 0x23, 0x20);
    public Color chosenFrameColor = new(0xFF, 0xC9, 0x33);
    public float raise = 36f;
    public float elementScaleSpeed = 0.15f;
    public int selectedMap;
    public int targetMap;
    public int mapCount = GameSettings.NUM_MAP;

    private bool m_MapSelectionHasSnapped;
    private float[] m_RestY = Array.Empty<float>();

    /// <summary>True once the chosen card has risen and <see cref="targetMap"/> is chosen.</summary>
    public bool HasSnapped => m_MapSelectionHasSnapped;

    protected override void Start()
    {
        // The menu opens on the first map, or on the one the command line names.
        targetMap = SessionPick.Get(SessionPick.MAP_FLAG, mapCount) ?? 0;
        m_RestY = mapSelectElements.Select(e => e.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0f).ToArray();
        for (int i = 0; i < mapSelectElements.Length; i++)
        {
            mapSelectElements[i].Transform.LocalScale = i == targetMap ? Vector3.One : SMALL_SCALE;
            Place(i, i == targetMap ? 1f : 0f);
        }
        DisplayLockIcon();
        SetTextCoin();
        ChooseMap(targetMap);
        if (rectHand != null && !GameOptions.ReducedMotion)
            Tween.MoveAnchoredX(rectHand.GameObject, HAND_SWING_X, HAND_SWING_TIME).SetLoopPingPong().SetIgnoreTimeScale(true);
    }

    public override void FadeIn()
    {
        base.FadeIn();
        AnalyticsTracker.Instance?.TrackScreen("SelectMap", "SelectMap");
        Promotion.Instance?.LoadRandomGame();
        missions?.ShowCurrent();
        ShowStages();
    }

    /// <summary>Numbers and bosses of the six stages; cleared ones green, the current one gold (all green once the campaign is complete).</summary>
    public void ShowStages()
    {
        var profile = Profile.Instance;
        var bosses = DataManager.Instance?.listBossInfo;
        int current = profile?.CurrentStage ?? 0;
        bool complete = profile?.CampaignComplete ?? false;
        for (int i = 0; i < stageCells.Length; i++)
        {
            string boss = bosses != null && i < bosses.Count ? Strings.Name(bosses[i].name) : "";
            if (i < stageLabels.Length) stageLabels[i].Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "  " + boss;
            stageCells[i].Color = complete || i < current ? STAGE_CLEARED : i == current ? STAGE_CURRENT : STAGE_AHEAD;
            if (i < stageLabels.Length) stageLabels[i].Color = !complete && i == current ? new Color(0x20, 0x18, 0x10) : Color.White;
        }
    }

    public override void FadeInEnd()
    {
        base.FadeInEnd();
        // Detach first so a showing that ends twice never leaves two purchases on one tap.
        btnBuyMap?.OnClick.RemoveListener(BuyMap);
        btnBuyMap?.OnClick.AddListener(BuyMap);
    }

    public override void FadeOutEnd()
    {
        base.FadeOutEnd();
        btnBuyMap?.OnClick.RemoveListener(BuyMap);
    }

    protected override void Update()
    {
        UpdateCards();
        if (txtHint != null) txtHint.Value = HintLine();
    }

    /// <summary>
    /// True when left and right choose the map: with the focus on the way on (play or buy), on a map or
    /// nowhere. From the top bar's buttons they move the focus as elsewhere.
    /// </summary>
    public bool SidewaysChoosesMap
    {
        get
        {
            var focused = EventSystem.Focused;
            if (focused == null || focused.GetComponent<MapSelectElement>() != null) return true;
            var keys = GetComponent<PopupKeys>();
            return keys != null && (focused == keys.btnMain || keys.alsoMain.Contains(focused));
        }
    }

    // The keys pick the neighbour, the chosen card rises and turns gold, and once it is up
    // the map is chosen (bought maps only unlock play, the rest show buy).
    private void UpdateCards()
    {
        bool onTop = Owner == null || Owner.Current == this;
        if (onTop && IsSettled && SidewaysChoosesMap)
        {
            if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.GamepadDpadLeft)) targetMap = Math.Max(targetMap - 1, 0);
            if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.GamepadDpadRight)) targetMap = Math.Min(targetMap + 1, mapCount - 1);
        }
        targetMap = Math.Clamp(targetMap, 0, Math.Max(mapCount - 1, 0));
        bool settled = true;
        for (int i = 0; i < mapSelectElements.Length; i++)
        {
            var t = mapSelectElements[i].Transform;
            var goal = i == targetMap ? Vector3.One : SMALL_SCALE;
            t.LocalScale = Vector3.Lerp(t.LocalScale, goal, elementScaleSpeed * 2f);
            if (MathF.Abs(t.LocalScale.X - goal.X) > 0.02f) settled = false;
            else t.LocalScale = goal;
            float up = (t.LocalScale.X - SMALL_SCALE.X) / (1f - SMALL_SCALE.X);
            Place(i, Math.Clamp(up, 0f, 1f));
            if (mapSelectElements[i].frame is { } frame) frame.Color = i == targetMap ? chosenFrameColor : frameColor;
        }
        if (settled && targetMap != selectedMap) ChooseMap(targetMap);
        m_MapSelectionHasSnapped = settled && targetMap == selectedMap;
    }

    private void Place(int i, float up)
    {
        if (i >= m_RestY.Length || mapSelectElements[i].GetComponent<RectTransform>() is not { } rt) return;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, m_RestY[i] + raise * up);
    }

    /// <summary>The hint for the chosen map and the device in use: play or buy, keys or pad.</summary>
    public string HintLine()
    {
        bool locked = Profile.Instance is { } p && !p.IsUnlockMap(selectedMap);
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        return Strings.Get(pad ? (locked ? "map.hint_pad_buy" : "map.hint_pad") : (locked ? "map.hint_buy" : "map.hint"));
    }

    public void ChooseMap(int map)
    {
        var profile = Profile.Instance;
        if (profile == null) return;
        btnBuyMap?.GameObject.SetActive(!profile.IsUnlockMap(map));
        if (txtPriceMap != null) txtPriceMap.Value = Digits(DataManager.Instance?.GetPriceMap(map) ?? -1);
        selectedMap = map;
        // The map named on the command line is shown without being saved.
        if (SessionPick.Get(SessionPick.MAP_FLAG, mapCount) != map) profile.CurrentMap = map;
    }

    public void DisplayLockIcon()
    {
        var profile = Profile.Instance;
        if (profile == null) return;
        for (int id = 0; id < lockMapIcons.Length; id++)
            lockMapIcons[id]?.GameObject.SetActive(!profile.IsUnlockMap(id));
        for (int id = 0; id < mapPriceTags.Length; id++)
            mapPriceTags[id]?.SetActive(!profile.IsUnlockMap(id));
        for (int id = 0; id < mapPriceTexts.Length; id++)
            if (mapPriceTexts[id] is { } price) price.Value = Digits(DataManager.Instance?.GetPriceMap(id) ?? -1);
    }

    public void SetTextCoin()
    {
        if (txtCoin != null && Profile.Instance != null) txtCoin.Value = Digits(Profile.Instance.Coins);
    }

    public void BuyMap()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        if (profile == null || data == null) return;
        // An owned map is never sold twice (its button is hidden, but a key press may still arrive).
        if (profile.IsUnlockMap(selectedMap)) return;
        int price = data.GetPriceMap(selectedMap);
        // Coins and the unlock go to the store in one flush, so a crash never takes the coins alone.
        if (!profile.BuyMap(selectedMap, price))
        {
            MainMenu.Instance?.ShowPopup(Strings.Get("popup.out_of_coins"), Strings.Get("popup.out_of_coins_map"), Strings.Get("common.ok"));
            Log.Info("Out of coins");
            return;
        }
        btnBuyMap?.GameObject.SetActive(false);
        DisplayLockIcon();
        SetTextCoin();
        SoundManager.Instance?.PlaySfx(SoundType.Purchase);
        MainMenu.Instance?.ShowPopup(Strings.Get("popup.map_unlocked"), Strings.Get("popup.map_unlocked_text"), Strings.Get("common.ok"));
        AnalyticsTracker.Instance?.OnUnlockMap(selectedMap);
        Log.Info("Unlock Map " + selectedMap.ToString(CultureInfo.InvariantCulture));
    }

    public void BtnSettings()
    {
        AnalyticsTracker.Instance?.OnClickButton("BtnSettings");
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.PushScreen("Settings");
    }

    public void BtnQuit()
    {
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.PushScreen(QuitConfirm.NAME);
    }

    public void BtnAchievements()
    {
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.PushScreen("Achievements");
    }

    public void BtnStatistics()
    {
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.PushScreen("Statistics");
    }

    public void BtnLeaderboard()
    {
        AnalyticsTracker.Instance?.OnClickButton("BtnLeaderboard");
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        GameServiceController.Instance?.ShowLeaderboard();
    }

    public void BtnPlay()
    {
        SoundManager.Instance?.PlaySfx(SoundType.EnterGarage);
        MainMenu.Instance?.PushScreen("Upgrade");
    }

    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);
}
