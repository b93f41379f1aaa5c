using System.Collections;

namespace TankGame;

public partial class GameManager
{
    /// <summary>Freezes the game for three real seconds while the boss banner shows.</summary>
    public class BossIntro : IEnumerator
    {
        public enum State { FadeIn = 0, Stay = 1, FadeOut = 2 }

        private readonly object? m_Current = null;
        private readonly GameManager m_Game;
        private float m_Timer;
        private readonly float m_FadeInTime = 1f;
        private readonly float m_StayTime = 1.5f;
        private readonly float m_FadeOutTime = 0.5f;
        private State m_State = State.FadeIn;

        public BossIntro(GameManager game) => m_Game = game;

        public object? Current => m_Current;

        public State Phase => m_State;

        public bool MoveNext()
        {
            switch (m_State)
            {
                case State.FadeIn:
                    Time.TimeScale = 0f;
                    if (m_Timer >= m_FadeInTime)
                    {
                        SoundManager.Instance?.PlaySfx(SoundType.BossWarning);
                        m_Game.HudShowBossIntroText(0.3f);
                        m_State = State.Stay;
                        m_Timer = 0f;
                        return true;
                    }
                    break;
                case State.Stay:
                    if (m_Timer >= m_StayTime)
                    {
                        m_Timer = 0f;
                        m_State = State.FadeOut;
                        m_Game.HudHideBossIntroText(0.3f);
                        return true;
                    }
                    break;
                case State.FadeOut:
                    if (m_Timer >= m_FadeOutTime)
                    {
                        m_Game.FollowPlayer();
                        Time.TimeScale = 1f;
                        return false;
                    }
                    break;
            }
            m_Timer += Time.UnscaledDeltaTime;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
