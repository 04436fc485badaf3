/*
 * Advances and draws the view's character, one step and one picture per call. proceed moves the
 * turn angle and the model's animation; draw attaches the model to the shared RenderModel2D, aims
 * its camera, draws the model and copies the middle of the texture into the clip rectangle. Both
 * do without a model, and draw also needs the engine that cleanup looks up. The position and angle
 * fields reach the drawing through m_world and m_view, which updateMatrix rebuilds.
 */
namespace Qvo.Client.zrMobile;

// Each frame: turning, the character's own step, drawing through the shared renderer, and the debug keys.
public sealed partial class CCharacterView
{
    public void proceed(float frameTime)
    {
        if (m_viewModel is { } model)
        {
            if (m_autoTurn)
            {
                // The matrix is built before the angle advances, so each step shows one call
                // later. At speed 0.5 a frameTime of 0.0334 adds 1 degree; 360.5 wraps to 0.5. One
                // correction suffices only while a step stays below a full turn.
                updateMatrix();
                m_rotModelY += frameTime / FrameSeconds * m_autoTurnRotSpeed;
                if (m_rotModelY < -FullTurn)
                    m_rotModelY += FullTurn;
                else if (m_rotModelY > FullTurn)
                    m_rotModelY -= FullTurn;
            }
            model.proceed(frameTime, MODEL_PROCEED_LIMIT_TIME_MS, wrap.JavaSystem.currentTimeMillis(), true);
        }
        RenderModel2D.Main.Camera?.UpdateFov();
    }

    public void draw(Graphics? g, int drawType, int dispOfsX, int dispOfsY, int pri)
    {
        if (g == null || m_iQVO3DEngine == null)
            return;
        var renderer = RenderModel2D.Main;

        // A model destroyed elsewhere leaves the renderer.
        if (renderer.Model is { } shown && !shown.Gobo.Exists())
        {
            m_viewModel?.findLinkModel()?.detachParticle();
            renderer.DetachModel();
        }
        if (m_viewModel is not { } model || !model.isModelCreated())
            return;

        m_iQVO3DEngine.setView(m_view);
        if (model.findLinkModel()?.gobo is { } gobo && gobo.Exists())
            ShowInRenderer(renderer, gobo);
        AimCamera(renderer);
        model.getTransform().copyFrom(m_world);
        model.draw();
        if (renderer.Camera?.Enable == true)
            Blit(renderer, pri);
        m_linkCharaView?.callWatch(DrawCall);
    }

    private void ShowInRenderer(RenderModel2D renderer, SceneObject gobo)
    {
        // Attaching happens only while the renderer holds no model, so emitters that are not
        // playing are started once, not on each draw.
        if (renderer.Model == null)
        {
            renderer.AttachModel(gobo);
            foreach (var effect in gobo.GetAllInChildren<ParticleEmitter>())
                if (!effect.IsPlaying)
                    effect.Play(withChildren: false);
        }
        // Written on every draw, so a change through setDisableAmbient shows at the next one.
        if (gobo.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } param)
            param.disableAmbient = m_disableAmbient;
    }

    /// <summary>A rectangle smaller on screen than the texture's share moves the camera back to keep the framing.</summary>
    private void AimCamera(RenderModel2D renderer)
    {
        // With m_cameraScaleY 0.5, k 1, the camera at Z 105 and the target at 0, z becomes 105 +
        // (2 - 1) * 105 = 210, twice the distance.
        float k = BaseScaleY;
        float z = m_posCam.Z;
        if (m_cameraScaleY * k < 1)
            z += (1 / (m_cameraScaleY * k) - 1) * (m_posCam.Z - m_posAt.Z);
        renderer.Camera?.LookAtModel(-m_posAt.X, m_posAt.Y, m_posAt.Z, -m_posCam.X, m_posCam.Y, z);
    }

    private void Blit(RenderModel2D renderer, int pri)
    {
        float k = BaseScaleY;
        float s = LayoutObject.m_ScreenScaleMin;
        int sw = (int)MathF.Ceiling(k * m_clipW * s);
        int sh = (int)MathF.Ceiling(k * m_clipH * s);
        // A texture 512 wide and sw 300 leave dw 212, so copying starts at sx 106. With sw 600, dw
        // is -88: sx stays 0, sw is cut to 512 and shiftX 44 centres the picture in the rectangle.
        int dw = renderer.m_texW - sw;
        int dh = renderer.m_texH - sh;
        int sx = dw >= 0 ? dw / 2 : 0;
        int sy = dh >= 0 ? dh / 2 : 0;
        int shiftX = dw < 0 ? -(int)MathF.Floor(dw / 2f) : 0;
        int shiftY = dh < 0 ? -(int)MathF.Floor(dh / 2f) : 0;
        sh = Math.Min(sh, renderer.m_texH - sy);
        sw = Math.Min(sw, renderer.m_texW - sx);
        var parent = GuiManager.getBaseParent();
        float dx = (int)(LayoutObject.AdjustScaleX * (parent?.x ?? 0)) + (int)(k * m_clipX * s) + shiftX;
        float dy = (int)(LayoutObject.AdjustScaleY * (parent?.y ?? 0)) + (int)(k * m_clipY * s) + shiftY;
        GuiManager.drawImageDirect(renderer.Image, dx, dy, sx, sy, sw, sh, pri);
    }

    private static float BaseScaleY => GuiManager.getBaseParent()?.scale_y ?? 1;

    public void changeCharaMotion(int dir)
    {
        if (m_viewModel is not { } model)
            return;
        // The index moves on after the read and wraps at the table's end; without a model it stays
        // put. MOTION_ATK1 stands for an attack that AttackFor picks for this model.
        var entry = m_charaMotionTable[m_charaMotionIndex];
        m_charaMotionIndex = (m_charaMotionIndex + 1) % m_charaMotionTable.Length;
        int motion =
            entry.m_motionId == QVOPlayerCharacter.MOTION_ATK1
                ? CharaChangeMotion.AttackFor(model, m_rand)
                : entry.m_motionId;
        Utilbz3d.log(Utilbz3d.LOG_INFO, "changeCharaMotion: " + motion);
        model.changeAction(motion, entry.m_repeat, true);
    }

    /// <summary>Adjusts the framing by keys while debugging; nothing turns this on in a build.</summary>
    public void keyEventProceed(MultiKeyInput? keys, int ctrl)
    {
        if (keys == null || !m_debugDisp)
            return;
        bool k1 = keys.checkKey(wrap.Display.KEY_1);
        // Opposite keys held together cancel out. Without KEY_1 camera and target rise together,
        // keeping the viewing angle; with it only the target moves.
        int Count(int key) => keys.oneCheckKey(key) || keys.repeatCheckKey(key) ? 1 : 0;
        int upDown = Count(wrap.Display.KEY_2) - Count(wrap.Display.KEY_8);
        int nearFar = Count(wrap.Display.KEY_9) - Count(wrap.Display.KEY_3);
        m_posAt.Y += upDown;
        if (!k1)
        {
            m_posCam.Y += upDown;
            m_posCam.Z += nearFar;
        }
        else
            m_posAt.Z += nearFar;
        m_rotModelY += Count(wrap.Display.KEY_RIGHT) - Count(wrap.Display.KEY_LEFT);
        m_posModel.X += Count(wrap.Display.KEY_6) - Count(wrap.Display.KEY_4);
        updateMatrix();
    }
}
