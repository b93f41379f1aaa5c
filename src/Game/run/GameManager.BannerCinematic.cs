using System.Collections;

namespace TankGame.Run;

public partial class GameManager
{
    /// <summary>
    /// A banner shown over a held time scale, timed in real seconds: one second in, the banner for 1.5 s, half a
    /// second out, then normal speed and the camera back on the player.
    /// </summary>
    public abstract class BannerCinematic : IEnumerator
    {
        public enum State { FadeIn = 0, Stay = 1, FadeOut = 2 }

        protected readonly GameManager m_Game;
        private float m_Timer;
        private readonly float m_FadeInTime = 1f;
        private readonly float m_StayTime = 1.5f;
        private readonly float m_FadeOutTime = 0.5f;
        private State m_State = State.FadeIn;

        protected BannerCinematic(GameManager game) => m_Game = game;

        public object? Current => null;

        public State Phase => m_State;

        /// <summary>The time scale held through the fade-in.</summary>
        protected abstract float HeldTimeScale { get; }

        protected abstract void ShowBanner();
        protected abstract void HideBanner();

        /// <summary>After normal speed is back.</summary>
        protected virtual void Finish() { }

        public bool MoveNext()
        {
            switch (m_State)
            {
                case State.FadeIn:
                    Time.TimeScale = HeldTimeScale;
                    if (m_Timer >= m_FadeInTime)
                    {
                        ShowBanner();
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
                        HideBanner();
                        return true;
                    }
                    break;
                case State.FadeOut:
                    if (m_Timer >= m_FadeOutTime)
                    {
                        m_Game.FollowPlayer();
                        Time.TimeScale = 1f;
                        Finish();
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
