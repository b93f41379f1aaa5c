using TankGame.App;

namespace TankGame.Run;

public partial class GameManager
{
    /// <summary>Freezes the game for three real seconds while the boss banner shows.</summary>
    public class BossIntro : BannerCinematic
    {
        public BossIntro(GameManager game) : base(game) { }

        protected override float HeldTimeScale => 0f;

        protected override void ShowBanner()
        {
            SoundManager.Instance?.PlaySfx(SoundType.BossWarning);
            m_Game.Interface?.ShowBossIntroText(0.3f);
        }

        protected override void HideBanner() => m_Game.Interface?.HideBossIntroText(0.3f);
    }
}
