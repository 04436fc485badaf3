using Kivi;

namespace Qvo.Client;

/// <summary>Asks the player to agree to the terms of use, once for each version of them.</summary>
public sealed class UserPolicyWindowControl : Behaviour
{
    private const int FirstVersion = 1;
    private const int NeverAccepted = 0;
    private const int DialogDepth = 200;
    private const float DialogOpeningSeconds = 0.3f;
    private const string DefaultRefusal = "To play QVO,\nyou need to agree\nto the terms of use.";
    private const string DefaultButtonText = "Back";

    private string m_dlgMessageId = "";
    private string m_dlgBtnTextId = "";
    private Template m_prefabDialog = null!;
    private int m_version = FirstVersion;
    private SceneObject? m_dialogObject;

    private static GameDataSet Game => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void OpenUpdatedUserPolicyDialog(string msg)
    {
        m_dialogObject = BZUITools.OpenDialog(
            SceneObject,
            m_prefabDialog,
            DialogDepth,
            this,
            nameof(OnFinishedCancelDialog)
        );
        if (m_dialogObject.Get<BZDialogResult>() is { } dialog)
        {
            dialog.SetMessage(msg);
            dialog.SetButtonLabel(
                0,
                BZUITools.GetLocaleMessage(m_dlgBtnTextId, DefaultButtonText, convertZenkaku: true)
            );
        }
        m_dialogObject.Transform.LocalScale = Vector3.Zero;
        ScaleTween.Begin(m_dialogObject, DialogOpeningSeconds, Vector3.One);
    }

    public void OnClick_Agree()
    {
        wrap.RecordStore.saveUserPolicyAcceptedVersion(m_version);
        Game.setUserPolicyAgree(true);
    }

    public void OnClick_Disagree() =>
        OpenUpdatedUserPolicyDialog(BZUITools.GetLocaleMessage(m_dlgMessageId, DefaultRefusal, convertZenkaku: true));

    public void OnFinishedCancelDialog(SceneObject dlg) => m_dialogObject = null;

    protected override void OnStart()
    {
        var policy = wrap.RecordStore.loadUserPolicyInfo();
        m_version = Math.Max(policy.m_version, FirstVersion);
        int accepted = wrap.RecordStore.loadUserPolicyAcceptedVersion();
        if (accepted == m_version)
            Game.setUserPolicyAgree(true);
        else if (accepted != NeverAccepted)
            AnnounceUpdate(policy, accepted);
    }

    private void AnnounceUpdate(wrap.RecordStore.UserPolicyInfo policy, int accepted)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"Updated UserPolicy version {accepted} -> {m_version}");
        bool isJapanese = Game.m_stLocale == PhoneInfo.STRING_LANGUAGE[PhoneInfo.LANGUAGE_JAPANESE];
        if ((isJapanese ? policy.m_messageJa : policy.m_messageEn) is { Length: > 0 } text)
            OpenUpdatedUserPolicyDialog(text.Replace("@n", "\n"));
    }
}
