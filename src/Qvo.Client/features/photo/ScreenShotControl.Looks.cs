/*
 * Sets what the photo screen shows: button sprites, the logo's corner, the eye textures, the
 * visible page and the anchors for portrait or landscape. HideAllButton and
 * ChangeActiveCameraButton clear the screen, and UpdatePage brings back either the AR panel or the
 * current page, depending on m_enableAR. EnableAR sets that flag and switches between the AR
 * object and the rig camera. SwitchButton reads a button's on or off state from its sprite name
 * alone, so a change of sprite names also changes how the switching behaves.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

// The looks of the buttons, the logo, the eyes, the pages and the layout for each orientation.
public sealed partial class ScreenShotControl
{
    private const string WinkRightSprite = "ss_winkR_on";
    private const string WinkLeftSprite = "ss_winkL_on";
    private const string BlinkOnSprite = "ss_blink_on";
    private const string BlinkSprite = "ss_blink";
    /// <summary>
    /// A share of the texture's height, so 0.5 slides the eye texture by half.
    /// </summary>
    private const float EyeShut = 0.5f;
    private const float EyeOpen = 0;

    public static void SetSprite(Kivi.Button? button, string name)
    {
        if (!button.Exists())
            return;
        button.NormalSprite = name;
        // All states get one picture, so hovering or pressing does not bring the previous look
        // back.
        button.HoverSprite = button.PressedSprite = button.DisabledSprite = name;
    }

    public void SwitchButton(ButtonID id, bool toOn)
    {
        if (m_buttons.TryGetButton(id, out Kivi.Button? button))
            SwitchButton(button, toOn);
    }

    public static void SwitchButton(Kivi.Button? button, bool toOn)
    {
        // A name that already has the suffix is left alone, otherwise a second switch to on would
        // append it twice. Switching off needs no such test, as Replace changes nothing when the
        // suffix is missing.
        if (!button.Exists() || (toOn && button.NormalSprite.Contains(OnSuffix, StringComparison.Ordinal)))
            return;
        SetSprite(
            button,
            toOn ? button.NormalSprite + OnSuffix : button.NormalSprite.Replace(OnSuffix, "", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Hides the AR panel as well as the pages, whichever mode is on; UpdatePage is the way back.
    /// </summary>
    public void HideAllButton()
    {
        foreach (var page in m_pageWidgets)
            page.SceneObject.SetActive(false);
        m_arWidgetView.OrNull()?.Widget.OrNull()?.SceneObject.SetActive(false);
    }

    public void ChangeActiveCameraButton(bool active)
    {
        m_tiltL.SceneObject.SetActive(active);
        m_tiltR.SceneObject.SetActive(active);
        m_crossPointer.SetActive(active);
    }

    public void UpdatePage()
    {
        if (m_enableAR)
            m_arWidgetView.OrNull()?.Widget.OrNull()?.SceneObject.SetActive(true);
        else
        {
            foreach (var page in m_pageWidgets)
                page.SceneObject.SetActive(false);
            if (m_page < m_pageWidgets.Length)
                m_pageWidgets[m_page].SceneObject.SetActive(true);
        }
        CloseAllList();
    }

    public void CloseAllList() => CloseAllList(null);

    /// <summary>
    /// The list given stays open: a list button passes itself when it opens, so that its opening
    /// closes the others.
    /// </summary>
    public void CloseAllList(ScreenShotListButton? except)
    {
        foreach (var list in m_buttons.GetListButtons().Where(list => list != except))
            list.Close();
    }

    public void OnClickNextPage()
    {
        // Stops at the last page: with three pages, 2 + 1 is cut back to 2.
        m_page = Math.Min(m_page + 1, m_pageWidgets.Length - 1);
        UpdatePage();
    }

    public void OnClickBackPage()
    {
        m_page = Math.Max(m_page - 1, 0);
        UpdatePage();
    }

    public void OnClickCameraReset() => m_cameraControl?.ResetPosition();

    public void OnClickClose() => Window?.closeLayer();

    /// <summary>The next corner for the logo; false when the logo is now hidden.</summary>
    public bool SettingLogoPosition()
    {
        // Moves on by the enum's numeric order, so reordering LogoPosition changes the path of the
        // logo.
        var next = m_logoPos == LogoPosition.None ? LogoPosition.BottomRight : m_logoPos + 1;
        bool shown = SettingLogoPosition(next);
        SwitchButton(ButtonID.Logo, shown);
        return shown;
    }

    /// <summary>Moves the logo to a corner, or hides it for <see cref="LogoPosition.None"/>.</summary>
    public bool SettingLogoPosition(LogoPosition position)
    {
        if (m_safeArea != null)
            m_logo.AnchorTo(m_safeArea);
        m_logoPos = position;
        switch (position)
        {
            case LogoPosition.BottomRight:
                // The only corner that sets all four edges and shows the logo, so it has to come
                // first after None.
                m_logo.LeftAnchor.Set(1, -183);
                m_logo.RightAnchor.Set(1, 9);
                m_logo.BottomAnchor.Set(0, -625);
                m_logo.TopAnchor.Set(0, 735);
                m_logo.SceneObject.SetActive(true);
                break;
            case LogoPosition.TopRight:
                // Sets just the vertical edges and takes the horizontal ones from the corner
                // before; TopLeft and BottomLeft likewise set only one pair.
                m_logo.BottomAnchor.Set(1, -755);
                m_logo.TopAnchor.Set(1, 625);
                break;
            case LogoPosition.TopLeft:
                m_logo.LeftAnchor.Set(0, -9);
                m_logo.RightAnchor.Set(0, 183);
                break;
            case LogoPosition.BottomLeft:
                m_logo.BottomAnchor.Set(0, -625);
                m_logo.TopAnchor.Set(0, 735);
                break;
            case LogoPosition.None:
                m_logo.SceneObject.SetActive(false);
                break;
        }
        // Comes after the edges are set and before they are applied, as it rewrites bottom and
        // top.
        KeepLogoProportions();
        m_logo.ApplyAnchors();
        return position != LogoPosition.None;
    }

    /// <summary>
    /// The corners give the logo's width and the middle of its height; its height follows from its width, as a
    /// picture that keeps its proportions.
    /// </summary>
    private void KeepLogoProportions()
    {
        var native = m_logo.NativeSize;
        // Avoids dividing by a zero width; the edges then stay as the corner set them.
        if (native.X <= 0)
            return;
        // In BottomRight the width is 9 + 183 = 192 and the middle (-625 + 735) / 2 = 55. A 400 by
        // 200 logo then gets half = 48, so bottom 7 and top 103. Running it again on those edges
        // gives the same result, since the middle does not move.
        int width = m_logo.RightAnchor.Offset - m_logo.LeftAnchor.Offset;
        int half = (int)(width * native.Y / native.X / 2);
        int middle = (m_logo.BottomAnchor.Offset + m_logo.TopAnchor.Offset) / 2;
        m_logo.BottomAnchor.Offset = middle - half;
        m_logo.TopAnchor.Offset = middle + half;
    }

    public void ShouldLogoTranslucent(bool flag) => m_logo.Alpha = flag ? TranslucentLogo : OpaqueLogo;

    /// <summary>Opens both eyes, winks one or shuts both, by sliding the eye textures.</summary>
    public static void ChangeBlink(BlinkState state, CharacterAnimationEye? eyes)
    {
        if (!eyes.Exists())
            return;
        var (left, right) = state switch
        {
            BlinkState.RightWink => (EyeOpen, EyeShut),
            BlinkState.LeftWink => (EyeShut, EyeOpen),
            BlinkState.Blink => (EyeShut, EyeShut),
            _ => (EyeOpen, EyeOpen),
        };
        eyes.m_materialLeft?.TextureOffset = new Vector2(0, left);
        eyes.m_materialRight?.TextureOffset = new Vector2(0, right);
    }

    /// <summary>One step of the cycle open, right wink, left wink, shut; gives the new state.</summary>
    public static BlinkState OnClickBlink(BlinkState state, CharacterAnimationEye? eyes, Kivi.Button? button)
    {
        var (next, sprite) = state switch
        {
            BlinkState.None => (BlinkState.RightWink, WinkRightSprite),
            BlinkState.RightWink => (BlinkState.LeftWink, WinkLeftSprite),
            BlinkState.LeftWink => (BlinkState.Blink, BlinkOnSprite),
            BlinkState.Blink => (BlinkState.None, BlinkSprite),
            _ => (state, null),
        };
        if (sprite != null)
            SetSprite(button, sprite);
        ChangeBlink(next, eyes);
        // The state is held by the caller, as the AR panel does with its controller.
        return next;
    }

    public void EnableAR(bool flag)
    {
        m_enableAR = flag;
        if (flag)
            m_arWidgetView.OrNull()?.Widget.OrNull()?.SceneObject.SetActive(true);
        else
        {
            if (m_page < m_pageWidgets.Length)
                m_pageWidgets[m_page].SceneObject.SetActive(true);
            ChangeActiveCameraButton(true);
        }
        m_ar.OrNull()?.SceneObject.SetActive(flag);
        // The rig camera's copies are off whenever the AR view is on, and the other way round.
        m_cameraControl?.DisplayCamera(!flag);
    }

    public void RotateSetting()
    {
        bool portrait = ResolutionSetting.RotateScreenNormal();
        if (portrait)
        {
            // Each pair is a share of the anchor target and an offset from that point. This button
            // spans 76 across, left of the middle, and the next line mirrors it on the right, both
            // from 40 to 115 above the bottom edge.
            SetTilt(m_tiltL, (0.5f, -116), (0.5f, -40), (0, 40), (0, 115));
            SetTilt(m_tiltR, (0.5f, 40), (0.5f, 116), (0, 40), (0, 115));
        }
        else
        {
            // In landscape the buttons go towards the top corners, inset by 185 on either side and
            // 10 to 85 below the top.
            SetTilt(m_tiltL, (0, 185), (0, 259), (1, -85), (1, -10));
            SetTilt(m_tiltR, (1, -259), (1, -185), (1, -85), (1, -10));
        }

        // Hidden pages are laid out too, so they are already right when they are shown.
        foreach (var page in m_pageWidgets)
            Lay(page, portrait);
        if (m_arWidgetView.OrNull()?.Widget is { } ar)
            Lay(ar, portrait);
        if (portrait)
        {
            m_frameControl?.UpdateVerticalPosition();
            m_stampControl?.UpdateVerticalPosition();
        }
        else
        {
            m_frameControl?.UpdateHorizontalPosition();
            m_stampControl?.UpdateHorizontalPosition();
        }
    }

    private static void Lay(SSWidget widget, bool portrait)
    {
        if (portrait)
            widget.UpdateVerticalPosition();
        else
            widget.UpdateHorizontalPosition();
    }

    private void SetTilt(Sprite tilt, (float, int) left, (float, int) right, (float, int) bottom, (float, int) top)
    {
        if (m_safeArea != null)
            tilt.AnchorTo(m_safeArea);
        tilt.LeftAnchor.Set(left.Item1, left.Item2);
        tilt.RightAnchor.Set(right.Item1, right.Item2);
        tilt.BottomAnchor.Set(bottom.Item1, bottom.Item2);
        tilt.TopAnchor.Set(top.Item1, top.Item2);
        // The four edges are applied together, once all of them are set.
        tilt.ApplyAnchors();
    }
}
