namespace Qvo.Client.gameMainParts;

public sealed partial class CDrawPopEmotion
{
    private const int NoEntry = -1;
    private const int CellWidth = 64;
    private const int CellHeight = 51;
    private const int CellPitchX = 66;
    private const int CellPitchY = 53;
    private const int CellsPerRow = 6;

    /// <summary>Where a picture stands and how large it is, in virtual pixels.</summary>
    public struct POS_WH
    {
        public int x;
        public int y;
        public int z;
        public int w;
        public int h;
    }

    /// <summary>A rectangle of a texture, in pixels.</summary>
    public readonly record struct TEXUV_DEF(int m_U, int m_V, int m_U2, int m_V2);

    /// <summary>What one emotion shows, for how long, and how it ranks against others: the lower, the stronger.</summary>
    public readonly record struct EMOTIONDATA_DEF(
        int m_PriIndex,
        int m_TexIndex,
        int m_TexUvIndex,
        int m_TaskID,
        int m_RunTime,
        int m_Priority
    );

    public static readonly string[] m_TexList =
    [
        "res/eff/eff_lvup",
        "res/eff/emotion00",
        "res/eff/ce_lv_2",
        "res/eff/ce_lv_3",
        "res/eff/ce_max",
        "res/eff/eff_skillrankup",
        "res/eff/eff_statusup",
        "res/eff/ce_lv_2",
        "res/eff/ce_lv_3",
        "res/eff/ce_max",
        "res/eff/ce_lv_2",
        "res/eff/ce_lv_3",
        "res/eff/ce_max",
    ];

    public static readonly TEXUV_DEF[] m_TextureUVIndex = BuildTextureRectangles();

    public static readonly EMOTIONDATA_DEF?[] m_EmotionDef = BuildEmotions();

    /// <summary>The emotion sheet holds cells of 64 by 51, six to a row, 66 by 53 apart.</summary>
    public static TEXUV_DEF Cell(int n)
    {
        int u = n % CellsPerRow * CellPitchX + 1;
        int v = n / CellsPerRow * CellPitchY + 1;
        return new TEXUV_DEF(u, v, u + CellWidth, v + CellHeight);
    }

    private static TEXUV_DEF[] BuildTextureRectangles()
    {
        var combo = new TEXUV_DEF(0, 0, 200, 35);
        List<TEXUV_DEF> table = [new(0, 0, 192, 48)];
        table.AddRange(Enumerable.Range(0, 18).Select(Cell));
        table.AddRange([Cell(14), Cell(18), Cell(19), Cell(7), combo, combo, combo]);
        table.AddRange([new(0, 0, 295, 47), new(0, 0, 255, 60)]);
        table.AddRange(Enumerable.Repeat(combo, 6));
        return [.. table];
    }

    private static EMOTIONDATA_DEF?[] BuildEmotions()
    {
        var table = new EMOTIONDATA_DEF?[EMOTION_COUNT];
        table[EMOTION_LEVELUP] = new(0, TEX_ID_LEVELUP, 0, EMOTION_LEVELUP, 5000, EMOTION_PRIORITY_LEVEL);
        // Its task is the test emotion's, so it can never be started as itself.
        table[EMOTION_LEVELDOWN] = new(1, TEX_ID_LEVELUP, 0, EMOTION_TEST, 3000, EMOTION_PRIORITY_COMMON);
        table[EMOTION_TEST] = new(1, TEX_ID_LEVELUP, 0, EMOTION_TEST, 3000, EMOTION_PRIORITY_COMMON);
        for (int id = EMOTION_ODOROKI; id <= EMOTION_GAAN; id++)
        {
            int runTime = id is EMOTION_HEART or EMOTION_HELP ? 4000 : 4500;
            table[id] = new(1, TEX_ID_EMOTION, id - 3, id, runTime, EMOTION_PRIORITY_COMMON);
        }
        int[] marks = [15, 14, 16, 17];
        for (int i = 0; i < marks.Length; i++)
            table[EMOTION_BATU + i] = new(1, TEX_ID_EMOTION, marks[i], EMOTION_BATU + i, 4500, EMOTION_PRIORITY_COMMON);
        for (int id = EMOTION_SLEEP; id <= EMOTION_SILENCE; id++)
            table[id] = new(1, TEX_ID_EMOTION, id - 3, id, NoEntry, EMOTION_PRIORITY_CONDITION);
        for (int i = 0; i < 3; i++)
            table[EMOTION_COMBO2 + i] = new(
                0,
                TEX_ID_BURST_COMBO2 + i,
                23 + i,
                EMOTION_COMBO2 + i,
                5000,
                EMOTION_PRIORITY_LEVEL
            );
        table[EMOTION_SKILLLEVELUP] = new(
            3,
            TEX_ID_SKILLLEVELUP,
            26,
            EMOTION_SKILLLEVELUP,
            5000,
            EMOTION_PRIORITY_LEVEL
        );
        table[EMOTION_STATUSUP] = new(4, TEX_ID_STATUSUP, 27, EMOTION_STATUSUP, 5000, EMOTION_PRIORITY_LEVEL);
        int[] combos = [28, 29, 30, 30, 30, 30];
        for (int i = 0; i < combos.Length; i++)
            table[EMOTION_COMBO5 + i] = new(
                0,
                TEX_ID_BURST_COMBO5 + i,
                combos[i],
                EMOTION_COMBO5 + i,
                5000,
                EMOTION_PRIORITY_LEVEL
            );
        return table;
    }

    /// <summary>The pictures' places and sizes: banners, icons, a spare, the rank-up and the status-up.</summary>
    private static POS_WH[] SetUpPrimitives(float s)
    {
        float banner = s >= 1 ? 2.5f : 1;
        float hud = CBaseUILayout.getAdjustScaleHUD(s, 1);
        var table = new POS_WH[POPPRIMITIVE_MAX];
        table[0] = new POS_WH
        {
            x = 30,
            y = 30,
            w = (int)(190 * banner),
            h = (int)(46 * banner),
        };
        table[1] = new POS_WH
        {
            x = 0,
            y = 50,
            w = (int)(64 * hud),
            h = (int)(51 * hud),
        };
        table[2] = new POS_WH
        {
            x = 0,
            y = 64,
            w = 32,
            h = 32,
        };
        table[3] = new POS_WH
        {
            x = 30,
            y = 30,
            w = (int)(294 * (s >= 1 ? 1.5f : 1)),
            h = (int)(46 * (s >= 1 ? 1.5f : 1)),
        };
        table[4] = new POS_WH
        {
            x = 30,
            y = 30,
            w = (int)(206 * (s >= 1 ? 2 : 1)),
            h = (int)(46 * (s >= 1 ? 2 : 1)),
        };
        return table;
    }

    /// <summary>
    /// Loads the pictures for the next entry into the field while the zone waits for the server to put the character on
    /// the map, a frame with little else to do, rather than in the field's first frame, which has the most.
    /// </summary>
    internal static void LoadTexturesAhead() => s_texturesAhead ??= ReadTextures();

    private void LoadTextures()
    {
        m_EMTex = s_texturesAhead ?? ReadTextures();
        s_texturesAhead = null;
    }

    private static wrap.Image?[] ReadTextures()
    {
        var textures = new wrap.Image?[m_TexList.Length];
        for (int i = 0; i < m_TexList.Length; i++)
        {
            try
            {
                var holder = new ImageHolder();
                holder.loadImage(m_TexList[i]);
                textures[i] = holder.getImage();
            }
            catch (Exception e)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "TEX load fail name=" + m_TexList[i] + " " + e.Message);
            }
        }
        return textures;
    }
}
