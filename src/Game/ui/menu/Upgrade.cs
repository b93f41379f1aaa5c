/*
 * Runs the garage around one piece of shared state, tankIndex, where -1 means no tank is shown.
 * The arrow buttons, a carousel drag and a tank purchase go through SetTank, which refreshes both
 * boards, makes an owned tank the current vehicle and schedules its shot. Update then eases the
 * carousel and the statistic bars towards that tank frame by frame. FadeIn and FadeOut must be
 * paired, since one adds the button listeners and the other removes them.
 */
using System.Collections;
using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Rendering;
using TankGame.Engine.UI;
using TankGame.Services;
using TankGame.Vehicles;

namespace TankGame.UI;

/// <summary>The garage: browse the tanks in a carousel, buy one, upgrade its gun, armour and engine, and play.</summary>
public partial class Upgrade : BaseUI, IBackHandler
{
    /// <summary>
    /// Seconds a tank stays on show before it fires; changing tank starts the wait again.
    /// </summary>
    public const float SHOT_DELAY = 1f;
    public const float SMOOTH_TIME = 0.1f;
    /// <summary>
    /// Share of one carousel step taken off against the drag's velocity before rounding to a tank,
    /// so the switch comes early. With 5 tanks a step is 0.25: at position 0.45 a positive velocity
    /// gives 1.4, tank 1, and a negative one gives 2.2, tank 2.
    /// </summary>
    public const float DRAG_BIAS = 0.4f;
    public const int CHEAT_COINS = 1000;

    public CustomScrollRect? vehicleScrollRect;
    public Button? btnNextTank, btnPrevTank;
    public Text? txtCoin;
    public Button? btnPlay;
    /// <summary>
    /// Indexed by tankIndex, as tankNames is. Either may be shorter than tankNum, so readers check
    /// the length first.
    /// </summary>
    public Vehicle[] vehicles = Array.Empty<Vehicle>();
    public Text? txtPriceCoin;
    public Image? imgTankName;
    public Button? btnBuyByCoin;
    public Image? imgGunRatio, imgArmorRatio, imgEngineRatio;
    public Button? btnUpgradeGun, btnUpgradeArmor, btnUpgradeEngine;
    public Button? btnMaxAll;
    public Text? txtLevelGun, txtLevelArmor, txtLevelEngine;
    /// <summary>Each statistic's number at the tank's level, and what the next upgrade adds.</summary>
    public Text? txtValueGun, txtValueArmor, txtValueEngine;
    /// <summary>A lock beside the name of a tank not yet bought.</summary>
    public Image? imgLock;
    public Text? txtCostUpgradeGun, txtCostUpgradeArmor, txtCostUpgradeEngine;
    public Text? txtCostMaxAll;
    public ParticleSystem? fxUpgrade, fxUnlockTank;
    public Sprite[] tankNames = Array.Empty<Sprite>();
    public int tankIndex = -1;
    public int tankNum = GameSettings.NUM_VEHICLE;

    /// <summary>The name written on the name picture (text is never part of the picture itself).</summary>
    public Text? txtTankName;

    /// <summary>
    /// SmoothDamp's running speeds, carried from frame to frame. Each moving value needs its own,
    /// or one bar's motion would disturb another's.
    /// </summary>
    private float m_ScrollRectVelocity, m_GunRatioVelocity, m_ArmorRatioVelocity, m_EngineRatioVelocity;
    /// <summary>
    /// Set and cleared together with PendingShooter; kept so that SetTank can cancel the wait.
    /// </summary>
    private Coroutine? m_PendingShot;

    /// <summary>The tank whose shot is pending, or null when none is.</summary>
    public Vehicle? PendingShooter { get; private set; }

    public override void FadeIn()
    {
        base.FadeIn();
        // Without this reset, reopening on the same tank would fail SetTank's same-index test and
        // leave the boards stale.
        tankIndex = -1;
        SetTank(Profile.Instance?.CurrentVehicle ?? 0, false);
        btnNextTank?.OnClick.AddListener(NextTank);
        btnPrevTank?.OnClick.AddListener(PreviousTank);
        btnBuyByCoin?.OnClick.AddListener(BuyTank);
        btnUpgradeGun?.OnClick.AddListener(UpgradeGun);
        btnUpgradeArmor?.OnClick.AddListener(UpgradeArmor);
        btnUpgradeEngine?.OnClick.AddListener(UpgradeEngine);
        btnMaxAll?.OnClick.AddListener(UpgradeAll);
        AnalyticsTracker.Instance?.TrackScreen("Upgrade", "Upgrade");
    }

    public override void FadeOut()
    {
        base.FadeOut();
        btnNextTank?.OnClick.RemoveListener(NextTank);
        btnPrevTank?.OnClick.RemoveListener(PreviousTank);
        btnBuyByCoin?.OnClick.RemoveListener(BuyTank);
        btnUpgradeGun?.OnClick.RemoveListener(UpgradeGun);
        btnUpgradeArmor?.OnClick.RemoveListener(UpgradeArmor);
        btnUpgradeEngine?.OnClick.RemoveListener(UpgradeEngine);
        btnMaxAll?.OnClick.RemoveListener(UpgradeAll);
    }

    /// <summary>
    /// With noCheck the range and same-tank tests are both skipped, so the caller must pass a valid
    /// index.
    /// </summary>
    public void SetTank(int index, bool noCheck)
    {
        // This also stops the arrows at the ends: with 5 tanks, -1 and 5 are refused and nothing
        // changes.
        if (!noCheck && (index < 0 || index >= tankNum || index == tankIndex)) return;
        tankIndex = index;
        // The order matters: the details board shows every upgrade button of an owned tank, then
        // the upgrade board hides those at the top level. Swapped, the hidden ones would come
        // back.
        RefreshTankDetailsBoard();
        RefreshUpgradeBoard();
        var profile = Profile.Instance;
        // A locked tank can be looked at without becoming the current vehicle, so the last owned
        // choice stands.
        if (profile != null && profile.IsUnlockVehicle(index)) profile.CurrentVehicle = index;
        // Cancels the shot of the tank just left, so quick browsing fires only the one settled on.
        if (m_PendingShot != null) StopCoroutine(m_PendingShot);
        m_PendingShot = null;
        PendingShooter = null;
        if (tankIndex < vehicles.Length && vehicles[tankIndex] != null && GameObject.ActiveInHierarchy)
        {
            PendingShooter = vehicles[tankIndex];
            m_PendingShot = StartCoroutine(ShootAfterDelay(PendingShooter));
        }
    }

    private IEnumerator ShootAfterDelay(Vehicle vehicle)
    {
        yield return new WaitForSeconds(SHOT_DELAY);
        // Cleared before firing, so nothing counts as pending once the wait is over.
        PendingShooter = null;
        m_PendingShot = null;
        // The tank may have been destroyed during the wait.
        if (!vehicle.IsDestroyed) vehicle.Shoot(true);
    }

    public void PreviousTank()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        SetTank(tankIndex - 1, false);
    }

    public void NextTank()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        SetTank(tankIndex + 1, false);
    }

    public void RefreshTankDetailsBoard()
    {
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        if (profile == null || data == null || tankIndex < 0) return;
        // Hidden on the last tank: index 4 of 5 gives 5, which equals tankNum.
        Show(btnNextTank, tankIndex + 1 != tankNum);
        Show(btnPrevTank, tankIndex != 0);
        bool owned = profile.IsUnlockVehicle(tankIndex);
        Show(btnBuyByCoin, !owned);
        imgLock?.GameObject.SetActive(!owned);
        Show(btnPlay, owned);
        Show(btnUpgradeGun, owned);
        Show(btnUpgradeArmor, owned);
        Show(btnUpgradeEngine, owned);
        Show(btnMaxAll, owned);
        var info = data.GetTankInfo(tankIndex);
        if (txtPriceCoin != null) txtPriceCoin.Value = Digits(info.priceCoin);
        if (imgTankName != null && tankIndex < tankNames.Length)
        {
            var sprite = tankNames[tankIndex];
            imgTankName.Sprite = sprite;
            // Takes the sprite's own size, so names of different widths are not stretched.
            imgTankName.RectTransform.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        }
        if (txtTankName != null) txtTankName.Value = Strings.Name(info.name).ToUpperInvariant();
    }

    public void RefreshUpgradeBoard()
    {
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        if (profile == null || data == null || tankIndex < 0) return;
        var levels = profile.GetUpgradeData(tankIndex);
        SetLabel(txtLevelGun, LevelCaption(levels.gunLevel));
        SetLabel(txtLevelArmor, LevelCaption(levels.armorLevel));
        SetLabel(txtLevelEngine, LevelCaption(levels.engineLevel));
        // Looked up by the present level, the same entry UpgradeOne charges, so label and price
        // agree.
        SetLabel(txtCostUpgradeGun, Digits(data.GetUpgradeCost(levels.gunLevel)));
        SetLabel(txtCostUpgradeArmor, Digits(data.GetUpgradeCost(levels.armorLevel)));
        SetLabel(txtCostUpgradeEngine, Digits(data.GetUpgradeCost(levels.engineLevel)));
        SetLabel(txtCostMaxAll, Digits(data.GetCostUpgradeAll(levels)));
        ShowStatNumbers(data.GetTankInfo(tankIndex), levels);
        const int max = GameSettings.MAX_PLAYER_LEVEL;
        // These lines only hide. Showing the buttons again is left to RefreshTankDetailsBoard when
        // the tank changes.
        if (levels.gunLevel >= max) Show(btnUpgradeGun, false);
        if (levels.armorLevel >= max) Show(btnUpgradeArmor, false);
        if (levels.engineLevel >= max) Show(btnUpgradeEngine, false);
        if (levels.gunLevel >= max && levels.armorLevel >= max && levels.engineLevel >= max) Show(btnMaxAll, false);
        // Purchases refresh this board, which brings the coin total up to date as well.
        SetTextCoin();
    }

    /// <summary>
    /// "24 (+2)": the gun's damage per shot, the armour's health and the engine's top speed at the tank's
    /// levels, and what one more level of each adds (nothing to add at the top level).
    /// </summary>
    public void ShowStatNumbers(TankInfo info, UpgradeData levels)
    {
        const int max = GameSettings.MAX_PLAYER_LEVEL;
        var now = info.GetStep(levels.gunLevel, levels.armorLevel, levels.engineLevel, max);
        // Capped at the top level, where next equals now and StatNumber leaves out the gain.
        var next = info.GetStep(Math.Min(levels.gunLevel + 1, max), Math.Min(levels.armorLevel + 1, max), Math.Min(levels.engineLevel + 1, max), max);
        SetLabel(txtValueGun, StatNumber(now.damage, next.damage, decimals: 0));
        SetLabel(txtValueArmor, StatNumber(now.health, next.health, decimals: 0));
        SetLabel(txtValueEngine, StatNumber(now.maxSpeed, next.maxSpeed, decimals: 0));
    }

    /// <summary>The value, and "(+gain)" when the next level adds something visible at that precision.</summary>
    public static string StatNumber(float now, float next, int decimals)
    {
        string format = decimals == 0 ? "0" : "0." + new string('0', decimals);
        string value = now.ToString(format, CultureInfo.InvariantCulture);
        // Value and gain are rounded separately. With no decimals, 24.4 rising to 25.6 reads 24
        // (+1), though the next level will read 26; a gain of 0.3 rounds to 0 and is not shown.
        float gain = MathF.Round(next - now, decimals);
        return gain > 0f ? value + "  (+" + gain.ToString(format, CultureInfo.InvariantCulture) + ")" : value;
    }

    public void SetTextCoin()
    {
        if (txtCoin != null && Profile.Instance != null) txtCoin.Value = Digits(Profile.Instance.Coins);
    }

    /// <summary>"Lv 7/15": the level as the player counts it, out of the top one.</summary>
    public string LevelCaption(int level) => Strings.Format("garage.level", Digits(LevelDisplay(level)), Digits(GameSettings.MAX_PLAYER_LEVEL));

    /// <summary>
    /// Stored levels start at 0 and are shown from 1, capped at the top: with a top of 15, 6 reads
    /// as 7, and 14 and 15 both read as 15.
    /// </summary>
    public int LevelDisplay(int level) => level + 1 >= GameSettings.MAX_PLAYER_LEVEL ? GameSettings.MAX_PLAYER_LEVEL : level + 1;

    public void BtnPlay()
    {
        AnalyticsTracker.Instance?.OnPlay("1P");
        // Comes before the click sound, which it would otherwise cut off.
        SoundManager.Instance?.StopAllSounds();
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        SceneManager.LoadScene(AppConfigs.GamePlayScene);
    }

    public void BtnBack()
    {
        // A second click while the garage fades out would push the map selection twice.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.HideAndPushScreen("SelectMap");
    }

    public void BtnCheatCoin()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        var profile = Profile.Instance;
        if (profile == null) return;
        profile.AddCoins(CHEAT_COINS, save: true);
        // Only the coin label needs redrawing, as prices and levels do not depend on the balance.
        SetTextCoin();
    }

    private static void Show(Component? c, bool shown)
    {
        // Accepts a missing component and touches the object only when its state really changes.
        if (c != null && c.GameObject.ActiveSelf != shown) c.GameObject.SetActive(shown);
    }

    private static void SetLabel(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    /// <summary>
    /// Plain digits in any system language, without group separators: 12500 stays 12500.
    /// </summary>
    private static string Digits(long value) => value.ToString(CultureInfo.InvariantCulture);
}
