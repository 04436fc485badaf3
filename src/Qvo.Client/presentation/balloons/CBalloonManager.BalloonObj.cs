namespace Qvo.Client.gameMainParts;

public sealed partial class CBalloonManager
{
    public sealed partial class BalloonData
    {
        /// <summary>One built 2D balloon: its root in the layout scene and its measures in virtual pixels.</summary>
        public sealed class BalloonObj
        {
            public LayoutObject? m_baseObj;
            public int m_rectW;
            public int m_rectH;
            public int m_nameH;
            public int m_groupH;
            public bool m_showName;

            /// <summary>The manager's lift of the balloon as it rises in and drifts away.</summary>
            public float m_ofsY;
        }

        /// <summary>The thirteen pictures of one balloon skin: corners, edges, centre and the two tails.</summary>
        public sealed record BalloonImageInfo(
            IMAGE_NO m_imgNoTL,
            IMAGE_NO m_imgNoTC,
            IMAGE_NO m_imgNoTR,
            IMAGE_NO m_imgNoCL,
            IMAGE_NO m_imgNoCC,
            IMAGE_NO m_imgNoCR,
            IMAGE_NO m_imgNoBL,
            IMAGE_NO m_imgNoBC,
            IMAGE_NO m_imgNoBR,
            IMAGE_NO m_imgNoBFU,
            IMAGE_NO m_imgNoBFB,
            IMAGE_NO m_imgNoRFL,
            IMAGE_NO m_imgNoRFR
        );
    }
}
