using System.Collections;

namespace TankGame;

public partial class GameManager
{
    /// <summary>Three real seconds of slow motion with the stage-clear banner, then the game-over screen.</summary>
    public class StageClearCinematic : IEnumerator
    {
        public enum State { FadeIn = 0, Stay = 1, FadeOut = 2 }

        private readonly object? m_Current = null;
        private readonly GameManager m_Game;
        private float m_Timer;
        private readonly float m_FadeInTime = 1f;
        private readonly float m_StayTime = 1.5f;
        private readonly float m_FadeOutTime = 0.5f;
        private State m_State = State.FadeIn;

        public StageClearCinematic(GameManager game) => m_Game = game;

        public object? Current => m_Current;

        public State Phase => m_State;

        public bool MoveNext()
        {
            switch (m_State)
            {
                case State.FadeIn:
                    Time.TimeScale = 0.2f;
                    if (m_Timer >= m_FadeInTime)
                    {
                        m_Game.HudShowStageClearText(0.3f);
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
                        m_Game.HudHideStageClearText(0.3f);
                        return true;
                    }
                    break;
                case State.FadeOut:
                    if (m_Timer >= m_FadeOutTime)
                    {
                        m_Game.FollowPlayer();
                        Time.TimeScale = 1f;
                        m_Game.CallDelayGameOver(0.5f);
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
