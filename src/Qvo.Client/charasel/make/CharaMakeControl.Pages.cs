/*
 * Decides what each layout shows and where it stands. LayOut anchors the screen on wake and starts
 * the settling timer; while that runs, Settle calls setDispMode on each frame for the current
 * page, so sizes are taken again after a start or a turn. setDispMode is the way into a page: for
 * portrait and landscape alike ShowPage hides all pages and then shows one, after which
 * background, header step and animation scale are brought into line. The icon lists and camera
 * presets do not depend on m_mode.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The layout, the page switch and the lists of icons.
public sealed partial class CharaMakeControl
{
    // The preview stands aside in landscape, where the pages take the right of the screen.
    private const float LandscapeModelX = -25;
    private const float ModelTurn = 15;
    private const float ZoomedModelY = -10;
    private const float ZoomStep = -20;
    private const int PortraitPreviewBelowMiddle = 50;
    private const float UprightAnimationScale = 0.5f;

    /// <summary>
    /// Read afresh on each use, so a pose set after the screen has turned gets the new side: 0
    /// upright, -25 in landscape.
    /// </summary>
    private static float ModelX => ResolutionSetting.RotateScreenNormal() ? 0 : LandscapeModelX;

    private void LayOut()
    {
        var safeArea = SafeArea;
        CharaMakePage.setAnchor(m_backgrand, safeArea);
        CharaMakePage.setAnchor(m_fadeSprite, safeArea);
        // Comes after the anchoring above, since the square is computed from m_backgrand's Width
        // and Height.
        setBackgrand();
        // Zero starts the settling period, in which Settle repeats the page layout.
        m_resoTimer = 0;
        for (int i = Portrait; i <= Landscape; i++)
        {
            m_charaMakeHeader[i].OrNull()?.setAnchor();
            CharaMakePage.setAnchor(m_footerArea[i], safeArea);
        }

        setJobInfo(Util.getGameMessage(Msg.CharaMakeFighterInfo));
        Each(m_charaMakeInputName, page => page.charaName = Util.getGameMessage(Msg.CharaMakeNamePrompt));
        Each(
            m_charaMakeResult,
            page =>
            {
                page.charaName = "";
                page.setClassName("", "");
            }
        );
        m_wiatMsgLabel.OrNull()?.Text = Util.getGameMessage(Msg.CharaMakeCreating);

        if (safeArea.Exists())
            AnchorToSafeArea(safeArea);
        // With Nop the settling passes keep the pages hidden until setDispMode is given a real
        // one.
        m_mode = DispMode.Nop;
        m_fadeTimer = -1;
    }

    private void AnchorToSafeArea(SceneObject safeArea)
    {
        CharaMakePage.setAnchor(Get<Widget>(), safeArea);
        SceneObject.SetActive(true);
        CoverScreen();
        ShieldScreen(false);

        // Upright, the preview takes the top half of the screen and a little more.
        if (m_charaView[Portrait].OrNull()?.Get<Widget>() is { } upright)
        {
            upright.LeftAnchor.Set(safeArea.Transform, 0, 0);
            upright.RightAnchor.Set(safeArea.Transform, 1, 0);
            upright.TopAnchor.Set(safeArea.Transform, 1, 0);
            upright.BottomAnchor.Set(safeArea.Transform, 0.5f, PortraitPreviewBelowMiddle);
            upright.ApplyAnchors();
        }
        CharaMakePage.setAnchor(m_charaView[Landscape].OrNull()?.Get<Widget>(), safeArea);
        CharaMakePage.setAnchor(m_particleAnchor, safeArea);
    }

    /// <summary>
    /// The shield behind a dialog is as wide as the longer side of the screen and as high as the screen, so that it
    /// covers the screen whichever way up the phone is turned while the dialog waits.
    /// </summary>
    private void CoverScreen()
    {
        if (!m_screenArea.Exists())
            return;
        foreach (var anchor in m_screenArea.Anchors)
            anchor.Clear();
        m_screenArea.Size = new(Math.Max(Screen.Width, Screen.Height), Screen.Height);
    }

    /// <summary>
    /// Runs from OnFrame while m_resoTimer is not negative. Starting from 0 with frames of 0.4
    /// seconds it reaches 0.4, 0.8 and 1.2; the third passes SettleSeconds and sets -1, yet still
    /// lays out once more, and the fourth frame returns at once. rotateSetting sets the timer to 0
    /// again.
    /// </summary>
    private void Settle()
    {
        if (m_resoTimer < 0)
            return;
        m_resoTimer += Clock.Delta;
        if (m_resoTimer >= SettleSeconds)
            m_resoTimer = -1;
        setDispMode(m_mode, false);
    }

    /// <summary>
    /// The background is a square as large as the longer side, standing on the bottom of the screen, so that turning
    /// the screen shows no edge.
    /// </summary>
    private void setBackgrand()
    {
        if (!m_backgrand.Exists())
            return;
        // A background of 1280 by 720 gives a side of 1280. The top anchor is measured from the
        // bottom edge too, 0 plus 1280, so the picture's height does not follow the height of
        // m_backgrand.
        int side = Math.Max(m_backgrand.Width, m_backgrand.Height);
        if (m_backgrandTex.Exists())
        {
            m_backgrandTex.Size = new(side, side);
            m_backgrandTex.BottomAnchor.Set(m_backgrand.Transform, 0, 0);
            m_backgrandTex.TopAnchor.Set(m_backgrand.Transform, 0, side);
            m_backgrandTex.ApplyAnchors();
        }
        if (m_fadeSprite.Exists())
        {
            m_fadeSprite.Size = new(side, side);
            m_fadeSprite.ApplyAnchors();
        }
    }

    /// <summary>Shows one page in both layouts. <paramref name="animFlag"/> changes nothing.</summary>
    public void setDispMode(DispMode mode, bool animFlag)
    {
        // The mode property reads Nop until the switch is finished, and the new value is stored
        // last. A change to Name goes Nop, both layouts, then Name.
        m_mode = DispMode.Nop;
        SceneObject.SetActive(true);
        for (int layout = Portrait; layout <= Landscape; layout++)
            ShowPage(mode, layout);
        setBackgrand();
        setHeader(mode);
        setParticleScale();
        m_mode = mode;
    }

    private void ShowPage(DispMode mode, int layout)
    {
        HidePages(layout);
        var header = m_charaMakeHeader[layout];
        bool next = false;
        // Name is the one mode that leaves enableNextButton untouched, so a grey Next set by the
        // window survives the repeated passes of Settle. The other modes turn it back to the
        // normal look on each call.
        if (mode == DispMode.Name)
        {
            ShowIn(m_charaMakeInputName[layout], header, layout, page => page.disp = true, page => page.setAnchor());
            next = true;
        }
        else
        {
            enableNextButton = true;
            switch (mode)
            {
                case DispMode.Sex:
                    ShowIn(m_charaMakeSexSelect[layout], header, layout, p => p.disp = true, p => p.setAnchor());
                    next = true;
                    break;
                case DispMode.Hair:
                    ShowIn(m_charaMakeHairSelect[layout], header, layout, p => p.disp = true, p => p.setAnchor());
                    next = true;
                    break;
                case DispMode.Face:
                    ShowIn(m_charaMakeFaceSelect[layout], header, layout, p => p.disp = true, p => p.setAnchor());
                    next = true;
                    break;
                case DispMode.Class:
                    ShowIn(m_charaMakeClassSelect[layout], header, layout, p => p.disp = true, p => p.setAnchor());
                    next = true;
                    break;
                // Result and Top show neither header nor Next, and they are anchored in both
                // layouts, unlike the pages that go through ShowIn.
                case DispMode.Result when m_charaMakeResult[layout].Exists():
                    m_charaMakeResult[layout].disp = true;
                    m_charaMakeResult[layout].setAnchor();
                    break;
                case DispMode.Top when m_charaMakeTop[layout].Exists():
                    m_charaMakeTop[layout].disp = true;
                    m_charaMakeTop[layout].setAnchor();
                    break;
                // Reached when the page object is missing: the buttons are still set below, Next
                // off and Return on.
                case DispMode.Result or DispMode.Top:
                    break;
                // Wait and Nop have no page, so everything stays as HidePages left it, with Return
                // hidden too.
                default:
                    return;
            }
        }
        SetActive(ButtonOf(m_nextButtonLabel[layout]), next);
        SetActive(ButtonOf(m_retrunButtonLabel[layout]), true);
    }

    /// <summary>A page with the header; only the landscape page keeps to the safe area itself.</summary>
    private static void ShowIn<T>(T? page, CharaMakeHeader? header, int layout, Action<T> show, Action<T> anchor)
        where T : Behaviour
    {
        if (page.Exists())
        {
            show(page);
            if (layout == Landscape)
                anchor(page);
        }
        header.OrNull()?.disp = true;
    }

    private void HidePages(int layout)
    {
        m_charaMakeTop[layout].OrNull()?.disp = false;
        m_charaMakeSexSelect[layout].OrNull()?.disp = false;
        m_charaMakeHairSelect[layout].OrNull()?.disp = false;
        m_charaMakeFaceSelect[layout].OrNull()?.disp = false;
        m_charaMakeClassSelect[layout].OrNull()?.disp = false;
        m_charaMakeInputName[layout].OrNull()?.disp = false;
        m_charaMakeResult[layout].OrNull()?.disp = false;
        m_charaMakeHeader[layout].OrNull()?.disp = false;
        SetActive(ButtonOf(m_nextButtonLabel[layout]), false);
        SetActive(ButtonOf(m_retrunButtonLabel[layout]), false);
    }

    /// <summary>
    /// The button is the label's parent node; a missing label or parent gives null, which SetActive
    /// ignores.
    /// </summary>
    private static SceneObject? ButtonOf(Label? label) => label.OrNull()?.Transform.Parent?.SceneObject;

    /// <summary>The header's order of steps is not the order of the pages.</summary>
    private void setHeader(DispMode selectMode)
    {
        // Top, Result, Wait and Nop map to null, and the header then keeps the step it last had.
        CharaMakeHeader.ClickType? step = selectMode switch
        {
            DispMode.Sex => CharaMakeHeader.ClickType.Sex,
            DispMode.Hair => CharaMakeHeader.ClickType.Hair,
            DispMode.Face => CharaMakeHeader.ClickType.Face,
            DispMode.Class => CharaMakeHeader.ClickType.Job,
            DispMode.Name => CharaMakeHeader.ClickType.Name,
            _ => null,
        };
        if (step is { } chosen)
            Each(m_charaMakeHeader, header => header.select = (int)chosen);
    }

    /// <summary>
    /// The send-off is half as large upright. Its particles are sized in layout units and scale with the root
    /// already, so the root's own scale is not undone here.
    /// </summary>
    private void setParticleScale()
    {
        m_animtionObj[Portrait].OrNull()?.Transform.LocalScale = new(UprightAnimationScale);
        m_animtionObj[Landscape].OrNull()?.Transform.LocalScale = Vector3.One;
    }

    public void resetItem() => Each(m_charaMakeFaceSelect, page => page.resetItem());

    public void reposition() => Each(m_charaMakeFaceSelect, page => page.reposition());

    public void resetItemHair() => Each(m_charaMakeHairSelect, page => page.resetItem());

    public void repositionHair() => Each(m_charaMakeHairSelect, page => page.reposition());

    /// <summary>
    /// The -1 stands for no colour: FillIcon takes the call with rgb only from 0 up, so 0 is still
    /// a colour.
    /// </summary>
    public void addItem(int mode, int index, string text, string spriteName) =>
        addItem(mode, index, text, spriteName, -1);

    /// <summary>
    /// One call makes one icon on each face page. Both carry the same mode and index, so a tap
    /// reports the same choice from either layout.
    /// </summary>
    public void addItem(int mode, int index, string text, string spriteName, int rgb) =>
        Each(m_charaMakeFaceSelect, page => FillIcon(page.addItem(m_itemTemplate), mode, index, text, spriteName, rgb));

    public void addItemHairType(int mode, int index, string text, string spriteName) =>
        Each(
            m_charaMakeHairSelect,
            page => FillIcon(page.addItemHairType(m_itemTemplate), mode, index, text, spriteName, -1)
        );

    public void addItemHairColor(int mode, int index, string text, string spriteName, int rgb) =>
        Each(
            m_charaMakeHairSelect,
            page => FillIcon(page.addItemHairColor(m_itemTemplate), mode, index, text, spriteName, rgb)
        );

    /// <summary>
    /// Ends quietly when the page gave no icon or the icon has no CharaMakeItemControl. Each icon
    /// gets its own receiver, which leads its tap through this control's OnClickItem to the
    /// listener.
    /// </summary>
    private void FillIcon(SceneObject? icon, int mode, int index, string text, string spriteName, int rgb)
    {
        if (icon?.Get<CharaMakeItemControl>() is not { } item)
            return;
        item.listener = new CharaMakeItemClickReceiver(this);
        if (rgb >= 0)
            item.addItem(mode, index, text, spriteName, rgb);
        else
            item.addItem(mode, index, text, spriteName);
    }

    private void SetModelPose(float x, float y)
    {
        if (m_charaViewRender.Exists())
            m_charaViewRender.m_posModel = new(x, y, 0);
    }

    private void SetModelTurn()
    {
        if (m_charaViewRender.Exists())
            m_charaViewRender.m_rotModel = new(0, ModelTurn, 0);
    }

    /// <summary>
    /// Brings the camera to the default distance with a step of 0, and the model to height 0 with
    /// its turn of 15.
    /// </summary>
    public void changeCharaViewNormal(bool resetFlag)
    {
        if (!m_charaViewRender.Exists())
            return;
        m_charaViewRender.ZoomCamera(m_charaViewRender.m_defaultDistance, 0);
        SetModelPose(ModelX, 0);
        SetModelTurn();
        if (!resetFlag)
            return;
        // The turn is written again after ResetCamera, so the preset's value is the one that
        // stands whatever the reset leaves in m_rotModel.
        m_charaViewRender.ResetCamera();
        SetModelTurn();
    }

    /// <summary>
    /// Moves the camera by a step of -20 and the model to a height of -10. Without resetFlag the
    /// turn is not written here, unlike in changeCharaViewNormal, so zooming alone does not set it
    /// back to 15.
    /// </summary>
    public void changeCharaViewZoom(bool resetFlag)
    {
        if (!m_charaViewRender.Exists())
            return;
        m_charaViewRender.ZoomCamera(m_charaViewRender.m_defaultDistance, ZoomStep);
        SetModelPose(ModelX, ZoomedModelY);
        if (!resetFlag)
            return;
        m_charaViewRender.ResetCamera();
        SetModelTurn();
    }
}
