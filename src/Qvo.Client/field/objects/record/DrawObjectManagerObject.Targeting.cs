namespace Qvo.Client.polygonLib;

// Distances for targeting, the grace time of a selected object that left the image, and small per-object timers.
public sealed partial class DrawObjectManagerObject
{
    private const float FootprintBase = 19;
    private const float FootprintTrim = 50;
    private const long SelectedDeleteGraceMs = 9999;
    private const int BurstComboSlackSec = 10;
    private const float WobbleSpread = 100;

    /// <summary>The squared XZ distance from a point to the edge of the object's square footprint.</summary>
    public float calcDist2(Vector3D pos, float fR)
    {
        float r = Math.Max(0, m_modelRadiusXZ * m_modelScale / 100f + FootprintBase + fR - FootprintTrim);
        float dx = Math.Max(Math.Abs(m_nowPos.X - pos.X) - r, 0);
        float dz = Math.Max(Math.Abs(m_nowPos.Z - pos.Z) - r, 0);
        return dx * dx + dz * dz;
    }

    public float calcDist(Vector3D pos, float fR) => MathF.Sqrt(calcDist2(pos, fR));

    public float calcAttackDist(Vector3D pos, float fR) =>
        calcDist(pos, m_modelAddBattleRadiusXZ * getModelScale() / 100f + fR);

    /// <summary>False the first time, which starts the clock; then true once the grace time has passed.</summary>
    public bool checkSelectedDeleteTimer()
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        if (m_selectedDeleteTimer == 0)
        {
            m_selectedDeleteTimer = now;
            return false;
        }
        return now - m_selectedDeleteTimer > SelectedDeleteGraceMs;
    }

    public void clearSelectedDeleteTimer() => m_selectedDeleteTimer = 0;

    /// <summary>The server removed the object: its grace time is over at once.</summary>
    public void setSelectedDeleteTimeout() =>
        m_selectedDeleteTimer = wrap.JavaSystem.currentTimeMillis() - SELECTED_DELETE_TIME;

    public int getBurstComboRealLeftSec()
    {
        // Nearly every object has no combo time beyond the slack: it is done without asking the clock.
        long left = m_burstComboLeftSec - BurstComboSlackSec;
        if (left <= 0)
            return 0;
        long elapsed = (wrap.JavaSystem.currentTimeMillis() - m_burstComboLeftStartTime) / 1000;
        return elapsed < left ? (int)(left - elapsed) : 0;
    }

    /// <summary>Whether a skill of this target type may be used on the object.</summary>
    public bool okTargetType(int targetType)
    {
        switch (targetType)
        {
            case 0 or 3:
                return true;
            case 1 or 5:
                return isPC();
            case 2:
                return isMonster();
            case 4:
                return isPC() && m_hp < 1;
            case 6:
                return isNPC();
            default:
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "okTargetType: unknown targetType=" + targetType);
                return false;
        }
    }

    /// <summary>The same id always gives the same offset.</summary>
    public void updateWobbleOffset()
    {
        var (x, z) = WobbleOf(m_characterId);
        m_ofsWobble.set(x, 0, z);
    }

    /// <summary>The offset, in x and z, that a wandering monster of this id adds to every goal it walks to.</summary>
    public static (float X, float Z) WobbleOf(int characterId)
    {
        var random = new wrap.Random(characterId);
        float a = random.nextFloat();
        float b = random.nextFloat();
        return (a * WobbleSpread - WobbleSpread / 2, b * WobbleSpread - WobbleSpread / 2);
    }
}
