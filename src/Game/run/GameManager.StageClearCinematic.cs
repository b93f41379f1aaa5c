namespace TankGame.Run;

public partial class GameManager
{
    /// <summary>Three real seconds of slow motion with the stage-clear banner, then the game-over screen.</summary>
    public class StageClearCinematic : BannerCinematic
    {
        public StageClearCinematic(GameManager game) : base(game) { }

        protected override float HeldTimeScale => 0.2f;

        protected override void ShowBanner() => m_Game.Interface?.ShowStageClearText(0.3f);

        protected override void HideBanner() => m_Game.Interface?.HideStageClearText(0.3f);

        protected override void Finish() => m_Game.CallDelayGameOver(0.5f);
    }
}
