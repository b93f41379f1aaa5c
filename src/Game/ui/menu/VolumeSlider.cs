using TankGame.App;
using TankGame.Data;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// One volume of the settings screen in ten steps: a bar with a lower and a raise button, so keyboard and
/// gamepad reach it like any button. A change is saved and heard at once.
/// </summary>
public class VolumeSlider : Behaviour
{
    public enum Channel { Master, Music, Effects }

    public Channel channel;
    public Image? fill;
    public Text? txtValue;
    public Button? btnLower;
    public Button? btnRaise;

    public int Steps
    {
        get => channel switch
        {
            Channel.Master => PlayerSettings.MasterVolume,
            Channel.Music => PlayerSettings.MusicVolume,
            _ => PlayerSettings.EffectsVolume,
        };
        private set
        {
            switch (channel)
            {
                case Channel.Master: PlayerSettings.MasterVolume = value; break;
                case Channel.Music: PlayerSettings.MusicVolume = value; break;
                default: PlayerSettings.EffectsVolume = value; break;
            }
        }
    }

    protected override void Awake()
    {
        btnLower?.OnClick.AddListener(BtnLower);
        btnRaise?.OnClick.AddListener(BtnRaise);
    }

    public void BtnLower() => Change(-1);

    public void BtnRaise() => Change(1);

    /// <summary>Shows the stored volume.</summary>
    public void Show()
    {
        int steps = Steps;
        if (fill != null) fill.FillAmount = PlayerSettings.Level(steps);
        if (txtValue != null) txtValue.Value = PlayerSettings.Percent(steps);
    }

    private void Change(int by)
    {
        int before = Steps;
        int after = Math.Clamp(before + by, 0, PlayerSettings.VOLUME_STEPS);
        if (after == before) return;
        Steps = after;
        SoundManager.Instance?.ApplyVolumes();
        Show();
        if (channel != Channel.Music) SoundManager.Instance?.PlaySfx(SoundType.Click); // hear the new level
    }
}
