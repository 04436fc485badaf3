/*
 * Keeps the card's character in step with the data it is given. SetCharaView compares the new
 * looks and equipment with the remembered ones, then keeps, restyles or replaces m_viewModel, and
 * puts on the equipment if needed. AnimateModel then advances the character each frame until
 * ReleaseViewModel detaches and destroys it.
 */
namespace Qvo.Client.zrMobile;

// The card's live view: the member's character, rebuilt only when its body changes and re-dressed only when its
// equipment changes, posed every frame.
public sealed partial class PartyMemberElement
{
    private const int StepLimitMs = 100;
    private const float FirstStepFactor = 65536.0f;
    private const int FirstStepLimitMs = 500;

    public void SetCharaView(
        int modelId,
        int modelScale,
        int faceNo,
        int hairType,
        int hairColor,
        QVOPlayerCharacter.EquipItemInfo[]? equipItems
    )
    {
        // Finds the game state that NewModel needs, in case the card is filled before its OnStart
        // has run.
        SetupQvo();
        bool looksChanged =
            modelId != m_modelId
            || modelScale != m_modelScale
            || faceNo != m_faceNo
            || hairType != m_hairType
            || hairColor != m_hairColor;
        // Compared before any release below, because ReleaseViewModel clears m_equipItems.
        bool gearChanged = !SameGear(m_equipItems, equipItems);
        bool isNew = false;
        if (looksChanged || m_viewModel == null)
        {
            // With the same model number the body is kept and only scale, face and hair are
            // adjusted, so a new hair colour does not cost a rebuild.
            if (m_viewModel is { } kept && kept.getModelNo() == modelId)
                Restyle(kept, modelScale, faceNo, hairType, hairColor);
            else
            {
                ReleaseViewModel();
                m_viewModel = NewModel(modelId, modelScale, faceNo, hairType, hairColor);
                // A new body wears nothing, so it must be dressed even if the equipment is
                // unchanged. If no model could be made, both flags are false and the method ends
                // below.
                isNew = gearChanged = m_viewModel != null;
            }
            (m_modelId, m_modelScale, m_faceNo, m_hairType, m_hairColor) = (
                modelId,
                modelScale,
                faceNo,
                hairType,
                hairColor
            );
        }

        if (!gearChanged || m_viewModel is not { } model)
            return;
        // Everything comes off first, so an item missing from the new list does not stay on the
        // character.
        model.detachEquipAll();
        foreach (var item in equipItems ?? [])
            model.setAttachItem(
                item.m_attachId,
                item.m_modelId,
                item.m_texId,
                item.m_weaponType,
                item.m_equipType,
                item.m_label
            );
        m_equipItems = equipItems;
        // A kept model is already attached to the renderer and is advanced by AnimateModel.
        if (!isNew)
            return;
        // The first step loads what it can at once, as the status window's view does.
        model.proceed(FirstStepFactor, FirstStepLimitMs, wrap.JavaSystem.currentTimeMillis(), true);
        m_charaViewRenderer.OrNull()?.AttachModel(model);
    }

    /// <summary>
    /// Compares position by position, so the same items in another order count as a change. Two
    /// nulls are equal, but null and an empty array are not.
    /// </summary>
    private static bool SameGear(QVOPlayerCharacter.EquipItemInfo[]? before, QVOPlayerCharacter.EquipItemInfo[]? after)
    {
        if (before == null || after == null)
            return before == null && after == null;
        if (before.Length != after.Length)
            return false;
        for (int i = 0; i < before.Length; i++)
        {
            var (a, b) = (before[i], after[i]);
            if (
                a.m_attachId != b.m_attachId
                || a.m_modelId != b.m_modelId
                || a.m_texId != b.m_texId
                || a.m_weaponType != b.m_weaponType
            )
                return false;
        }
        return true;
    }

    private static void Restyle(QVOPlayerCharacter model, int scale, int face, int hairType, int hairColor)
    {
        if (model.getFace() != face)
            model.setFace(face);
        model.setHair(hairType, hairColor);
        if (model.getScale() != scale)
            model.setScale(scale);
    }

    private QVOPlayerCharacter? NewModel(int modelId, int scale, int face, int hairType, int hairColor)
    {
        // Without the game state there is no model; m_viewModel stays null, so the next
        // SetCharaView tries again.
        if (m_iGDS is not { } game)
            return null;
        var model = new QVOPlayerCharacter
        {
            m_async = true,
            m_asyncNoWait = true,
            m_enableStompSmoke = false,
            m_enableShaderGlow = false,
            m_saveCache = true,
        };
        model.create();
        // The name passed here is built from m_charaName and m_characterId, so SetPlayerData has
        // to run before SetCharaView.
        game.createHumanModel(
            model,
            modelId,
            null,
            GameDataSet.isUseHiResoMode(),
            "pm_" + m_charaName + "_" + m_characterId,
            1,
            1
        );
        model.setScale(scale);
        model.setFace(face);
        model.setHair(hairType, hairColor);
        int texture = GameDataSet.getClassTextureNo(0);
        model.setBaseTexture(texture, texture);
        return model;
    }

    /// <summary>Destroys the card's character.</summary>
    public void ReleaseViewModel()
    {
        if (m_viewModel == null)
            return;
        // Detaches only if the renderer is showing this very model, and does so before the model
        // is destroyed.
        if (m_charaViewRenderer.Exists() && m_charaViewRenderer.getViewModel() == m_viewModel)
            m_charaViewRenderer.DetachModel();
        m_viewModel.destroy();
        m_viewModel = null;
        // Forgets what the destroyed character wore, so the remembered equipment does not describe
        // a body that is gone.
        m_equipItems = null;
        m_modelId = 0;
    }

    private void AnimateModel()
    {
        if (m_viewModel is not { } model)
            return;
        // The gun goes first: with both weapon types found, gun is true and kunai false, so the
        // two are never passed as true together.
        bool gun = model.findWeaponType(GameDataSet.WEAPON_TYPE_GUN);
        bool kunai = !gun && model.findWeaponType(GameDataSet.WEAPON_TYPE_KUNAI);
        // m_isByeBye drives two opposite arguments, the third being true when the character is not
        // waving and the sixth when it is.
        model.setActionForm(
            false,
            false,
            !m_isByeBye,
            false,
            false,
            m_isByeBye,
            false,
            gun,
            false,
            kunai,
            false,
            false
        );
        // Without the game state the character advances at speed 1.
        model.proceed(m_iGDS?.m_oneFlameSpeed ?? 1, StepLimitMs, wrap.JavaSystem.currentTimeMillis(), true);
    }
}
