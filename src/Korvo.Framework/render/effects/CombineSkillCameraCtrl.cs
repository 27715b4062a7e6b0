/// <summary>Shakes its object up and down until a moment of game time.</summary>
public sealed class CombineSkillCameraCtrl : Component
{
    /// <summary>The distance of one swing.</summary>
    public float m_fShakeStep;

    /// <summary>The game time at which the shaking ends.</summary>
    public float m_fShakeTotalTime;

    /// <summary>The seconds of one swing.</summary>
    public float m_fShakeOnceTime;

    /// <summary>The game time at which the current swing ends.</summary>
    public float m_fCurTime;

    public int m_nShakeDir = 1;

    protected override void OnFrame()
    {
        var now = (float)GameTime.Now;
        if (m_fShakeTotalTime <= now)
        {
            return;
        }

        if (m_fCurTime <= now)
        {
            m_nShakeDir = -m_nShakeDir;
            m_fCurTime = now + m_fShakeOnceTime;
        }
        else if (m_fShakeOnceTime != 0)
        {
            Transform.Position += Space.Up * (m_fShakeStep * m_nShakeDir / m_fShakeOnceTime * GameTime.Delta);
        }
    }
}
