using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Services;
using TankGame.Vehicles;

namespace TankGame.UI;

public partial class Upgrade
{
    public Button? btnPrevPaint, btnNextPaint, btnBuyPaint;
    public Text? txtPaint, txtPaintPrice;
    /// <summary>The paint row, shown for tanks the player owns.</summary>
    public GameObject? paintRow;

    /// <summary>The scheme shown on the tank in the garage: worn when owned, a preview while not bought.</summary>
    public int paintIndex;

    /// <summary>Shows the tank in the paint it wears.</summary>
    private void ResetPaint()
    {
        paintIndex = tankIndex < 0 ? 0 : Profile.PaintOf(tankIndex);
        ShowPaint();
    }

    public void PreviousPaint() => ChoosePaint(paintIndex - 1);

    public void NextPaint() => ChoosePaint(paintIndex + 1);

    // Browsing onto an owned scheme puts it on; one not yet bought is only previewed.
    private void ChoosePaint(int scheme)
    {
        int n = PaintScheme.All.Length;
        paintIndex = ((scheme % n) + n) % n;
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        Profile.Instance?.WearPaint(tankIndex, paintIndex);
        ShowPaint();
    }

    public void BuyPaint()
    {
        var profile = Profile.Instance;
        if (profile == null || tankIndex < 0) return;
        var scheme = PaintScheme.At(paintIndex);
        if (!profile.BuyPaint(tankIndex, paintIndex, scheme.Price))
        {
            if (!Profile.IsPaintOwned(tankIndex, paintIndex))
                MainMenu.Instance?.ShowPopup(Strings.Get("popup.no_coins"), Strings.Get("popup.no_coins_garage"), Strings.Get("common.ok"));
            return;
        }
        SoundManager.Instance?.PlaySfx(SoundType.Purchase);
        AnalyticsTracker.Instance?.OnPaintBought(tankIndex, paintIndex);
        SetTextCoin();
        ShowPaint();
    }

    private void ShowPaint()
    {
        if (tankIndex < 0) return;
        bool tankOwned = Profile.Instance?.IsUnlockVehicle(tankIndex) == true;
        paintRow?.SetActive(tankOwned);
        var scheme = PaintScheme.At(paintIndex);
        bool owned = Profile.IsPaintOwned(tankIndex, paintIndex);
        if (txtPaint != null) txtPaint.Value = Strings.Get(scheme.NameKey);
        Show(btnBuyPaint, tankOwned && !owned);
        if (txtPaintPrice != null) txtPaintPrice.Value = scheme.Price.ToString(CultureInfo.InvariantCulture);
        if (tankIndex < vehicles.Length && vehicles[tankIndex] is { } tank) TankPaint.Apply(tank.Transform, tankOwned ? scheme : PaintScheme.All[0]);
    }
}
