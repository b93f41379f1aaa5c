using TankGame.Data;

namespace TankGame.UI;

public partial class Upgrade
{
    /// <summary>The carousel follows a drag tank by tank; at rest it and the statistic bars settle on the shown tank.</summary>
    protected override void Update()
    {
        if (vehicleScrollRect == null || tankNum < 2) return;
        float step = 1f / (tankNum - 1);
        float position = vehicleScrollRect.HorizontalNormalizedPosition;
        if (vehicleScrollRect.IsDragging)
        {
            float sign = vehicleScrollRect.Velocity.X >= 0f ? 1f : -1f;
            float biased = Mathf.Clamp01(position - sign * DRAG_BIAS * step);
            SetTank((int)MathF.Round(biased / step, MidpointRounding.ToEven), false);
            return;
        }
        var data = DataManager.Instance;
        if (data != null && tankIndex >= 0)
        {
            var info = data.GetTankInfo(tankIndex);
            Smooth(imgGunRatio, info.gunRatio, ref m_GunRatioVelocity);
            Smooth(imgArmorRatio, info.armorRatio, ref m_ArmorRatioVelocity);
            Smooth(imgEngineRatio, info.engineRatio, ref m_EngineRatioVelocity);
        }
        // The snap owns the carousel at rest; the scroll view's own glide would pull against it.
        vehicleScrollRect.StopMovement();
        vehicleScrollRect.HorizontalNormalizedPosition =
            Mathf.SmoothDamp(position, Math.Max(tankIndex, 0) * step, ref m_ScrollRectVelocity, SMOOTH_TIME);
    }

    private static void Smooth(Engine.UI.Image? bar, float target, ref float velocity)
    {
        if (bar != null) bar.FillAmount = Mathf.SmoothDamp(bar.FillAmount, target, ref velocity, SMOOTH_TIME);
    }
}
