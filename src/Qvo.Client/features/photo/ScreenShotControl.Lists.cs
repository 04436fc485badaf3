/*
 * Fills the list buttons of the photo screen and carries out what is picked in them.
 * BuildEmoteTable merges the emotes and splits them into motions and balloons; StartEmote looks a
 * picked id up in that table and sends a balloon request or goes on to StartMotion. The lists take
 * callbacks for opening, picking a row and updating a row, and a row is tied to its data by the
 * index in its SSVrItem. Frames and stamps keep their data in m_frameControl and m_stampControl,
 * which must exist before their buttons are registered. Who is visible is a separate cycle held in
 * m_displayMode.
 */
namespace Qvo.Client.ScreenShot;

// The pose, balloon, frame and stamp lists, the poses themselves and who is shown.
public sealed partial class ScreenShotControl
{
    /// <summary>
    /// These three motion numbers are held as pose flags in the game data instead of being played
    /// by number; StartMotion tells them apart.
    /// </summary>
    private const int MotionSit = 10;
    private const int MotionByeBye = 20;
    private const int MotionBow = 21;

    private SendMessage? Sender => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    /// <summary>
    /// The character's own emotes by id, then the photo emotes. The first with an id is kept, so a photo emote that
    /// repeats an id neither replaces an own one nor stops the photo mode from opening.
    /// </summary>
    public static void MergeEmotes(
        Dictionary<int, EmoteData> table,
        IEnumerable<EmoteData> own,
        IEnumerable<EmoteData> photo
    )
    {
        table.Clear();
        // Own ids 1 and 2 with photo ids 2 and 5 give 1, 2 and 5, with 2 taken from the own
        // emotes.
        foreach (var emote in own.Concat(photo))
            table.TryAdd(emote.EmoteId, emote);
    }

    private void BuildEmoteTable()
    {
        MergeEmotes(
            m_emoteList,
            (IEnumerable<EmoteData>?)m_iGDS?.m_characterEmoteDataSet.GetCharacterEmoteDataList().Values ?? [],
            Window?.m_screenshotEmoteData ?? []
        );

        // Cleared and refilled instead of replaced, because the list callbacks hold on to these
        // same two objects.
        m_motionList.Clear();
        m_balloonList.Clear();
        // An emote of another type stays in the table but appears in neither list.
        m_motionList.AddRange(m_emoteList.Values.Where(emote => emote.Type == EmoteData.EmoteType.kMotion));
        m_balloonList.AddRange(m_emoteList.Values.Where(emote => emote.Type == EmoteData.EmoteType.kStamp));
    }

    private void InitEmoteList()
    {
        if (!m_buttons.TryGetButton(ButtonID.Emote, out ScreenShotListButton? list))
            return;
        InitEmoteButton(list!, Msg.ScreenShotEmote, m_motionList);
        list!.DisplayDeleteButton(false);
    }

    private void InitBalloonList()
    {
        if (!m_buttons.TryGetButton(ButtonID.Bubbles, out ScreenShotListButton? list))
            return;
        InitEmoteButton(list!, Msg.ScreenShotBubbles, m_balloonList);
        // Deleting here hides the balloons through the window; the emote data stays.
        list!.OnClickDelete(() => Window?.DisplayBubbles = false);
    }

    /// <summary>
    /// Shared by motions and balloons, which differ only in label and data. The count is read on
    /// each opening, so a refilled list shows its new length.
    /// </summary>
    private void InitEmoteButton(ScreenShotListButton list, int label, List<EmoteData> emotes)
    {
        list.Init();
        list.SetLabel(Util.getGameMessage(label));
        list.OnClickOpen(() =>
        {
            CloseAllList(list);
            list.CreateList(
                emotes.Count,
                row =>
                {
                    // RowIndex gives -1 for a row without an item, and a row past the end has no
                    // emote; a press on either does nothing.
                    if (RowIndex(row) is int i and >= 0 && i < emotes.Count)
                    {
                        StartEmote(emotes[i].EmoteId);
                        list.Close();
                    }
                },
                row =>
                {
                    LabelRow(row, i => i < emotes.Count ? emotes[i].Name : "");
                    if (row.Get<SSVrItem>() is { ItemIndex: >= 0 } item && item.ItemIndex < emotes.Count)
                        item.SetIcon(EmotePictures.SpriteOf(emotes[item.ItemIndex]));
                }
            );
        });
    }

    private static int RowIndex(SceneObject row) => row.Get<SSVrItem>()?.ItemIndex ?? -1;

    private static void LabelRow(SceneObject row, Func<int, string> label)
    {
        if (row.Get<SSVrItem>() is { } item && item.ItemIndex >= 0)
            item.SetLabel(label(item.ItemIndex));
    }

    private void InitFrames()
    {
        // Assigned before RegisterOnClickFrameButton runs, which leaves the list without frames
        // when the field is null.
        m_frameControl = new FrameControl { OnLoadCompleated = OnFrameLoaded };
        m_frameControl.Init(m_frameView, Window?.GetFrameModel);
        if (m_buttons.TryGetButton(ButtonID.Frame, out ScreenShotListButton? list))
        {
            list!.Init();
            RegisterOnClickFrameButton(list);
            list.OnClickOpen(() => CloseAllList(list));
        }
    }

    /// <summary>
    /// Brings back what picking a frame has hidden, except the rig camera's controls during AR.
    /// </summary>
    private void OnFrameLoaded()
    {
        UpdatePage();
        if (!m_enableAR)
            ChangeActiveCameraButton(true);
    }

    private void InitStamps()
    {
        m_stampControl = new StampControl
        {
            OnOpenEdit = () =>
            {
                HideAllButton();
                ChangeActiveCameraButton(false);
                m_logo.SceneObject.SetActive(false);
            },
            OnCloseEdit = () =>
            {
                // The logo returns only if a corner is chosen, since None means it was hidden
                // before the editing began.
                m_logo.SceneObject.SetActive(m_logoPos != LogoPosition.None);
                UpdatePage();
                if (!m_enableAR)
                    ChangeActiveCameraButton(true);
            },
        };
        m_stampControl.Init(m_stampView, Window?.GetStampModel);
        if (m_buttons.TryGetButton(ButtonID.Stamp, out ScreenShotListButton? list))
        {
            list!.Init();
            RegisterOnClickStampButton(list);
            list.OnClickOpen(() => CloseAllList(list));
        }
    }

    /// <summary>
    /// Serves both the normal page and the AR panel, so either button works on the one
    /// m_frameControl.
    /// </summary>
    public void RegisterOnClickFrameButton(ScreenShotListButton? list)
    {
        if (!list.Exists() || m_frameControl is not { } frames)
            return;
        list.SetLabel(Util.getGameMessage(Msg.ScreenShotFrame));
        list.OnClickOpen(() =>
            list.CreateList(
                frames.CountData(),
                row =>
                {
                    frames.OnClickItem(RowIndex(row));
                    list.Close();
                    // The controls stay hidden until OnFrameLoaded shows them again.
                    HideAllButton();
                    ChangeActiveCameraButton(false);
                },
                row =>
                {
                    LabelRow(row, frames.OnUpdateItem);
                    if (row.Get<SSVrItem>() is { ItemIndex: >= 0 } item)
                        item.SetPicture(frames.PictureOf(item.ItemIndex));
                }
            )
        );
        list.OnClickDelete(frames.Delete);
    }

    /// <summary>
    /// Picking a stamp hides nothing here; the OnOpenEdit and OnCloseEdit callbacks set in
    /// InitStamps do that around the editing.
    /// </summary>
    public void RegisterOnClickStampButton(ScreenShotListButton? list)
    {
        if (!list.Exists() || m_stampControl is not { } stamps)
            return;
        list.SetLabel(Util.getGameMessage(Msg.ScreenShotStamp));
        list.OnClickOpen(() =>
            list.CreateList(
                stamps.CountData(),
                row =>
                {
                    stamps.OnClickItem(RowIndex(row));
                    list.Close();
                },
                row =>
                {
                    LabelRow(row, stamps.OnUpdateItem);
                    if (row.Get<SSVrItem>() is { } item)
                    {
                        // White is set explicitly, so a row object that is given another item does
                        // not keep the placed colour.
                        item.SetColor(stamps.ExistsPlacedItem(item.ItemIndex) ? PlacedStampRow : Color.White);
                        if (item.ItemIndex >= 0)
                            item.SetPicture(stamps.PictureOf(item.ItemIndex));
                    }
                }
            )
        );
        list.OnClickDelete(stamps.AllDelete);
    }

    /// <summary>
    /// Takes the emote's id, not its Param; the Param is what gets sent or played, and the type
    /// decides which. An unknown id or type is only logged.
    /// </summary>
    public void StartEmote(int emoteId)
    {
        if (!m_emoteList.TryGetValue(emoteId, out var emote))
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "Start Emote Error! Different Emote ID. emoteId: " + emoteId);
            return;
        }

        switch (emote.Type)
        {
            case EmoteData.EmoteType.kStamp:
                Sender?.clientEmotionRequest(emote.Param, m_iGDS?.m_myCharacterId ?? -1);
                break;
            case EmoteData.EmoteType.kMotion:
                StartMotion(emote.Param);
                break;
            default:
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "Start Emote Error! Different Emote Type. type: " + emote.Type);
                break;
        }
    }

    private void StartMotion(int motion)
    {
        // Ends any pause first, so that the flag, the speed and the button agree before the new
        // motion starts.
        m_isPause = false;
        MyCharacter?.MotionPause(false, m_defaultMotionSpeed);
        SwitchButton(ButtonID.Pause, false);
        MyCharacter?.changeAction(0, repeat: true, force: false);
        switch (motion)
        {
            case MotionSit:
                SetPoses(sit: true, bow: false, byebye: false);
                break;
            case MotionBow:
                SetPoses(sit: false, bow: true, byebye: false);
                break;
            case MotionByeBye:
                SetPoses(sit: false, bow: false, byebye: true);
                break;
            default:
                // Clears a pose held from before, which would otherwise remain set beside the
                // motion. Only this branch plays the number itself and reports it through Sender.
                SetPoses(sit: false, bow: false, byebye: false);
                MyCharacter?.changeAction(motion, repeat: false, force: true);
                Sender?.clientCharacterMotionNotify(motion);
                break;
        }
    }

    /// <summary>
    /// All three flags are written each time and the callers pass at most one true, so a new pose
    /// replaces the last one.
    /// </summary>
    private void SetPoses(bool sit, bool bow, bool byebye)
    {
        if (m_iGDS is not { } game)
            return;
        game.setSitting(sit);
        game.setBow(bow);
        game.setByeBye(byebye);
    }

    public void OnClickEmotePause()
    {
        m_isPause = !m_isPause;
        SwitchButton(ButtonID.Pause, m_isPause);
        // The speed is read only on the way into a pause; on the way out the character is still
        // paused, and the remembered speed is what restores it.
        if (m_isPause)
            m_defaultMotionSpeed = MyCharacter?.getMotionSpeed() ?? m_defaultMotionSpeed;
        MyCharacter?.MotionPause(m_isPause, m_defaultMotionSpeed);
    }

    /// <summary>Everyone, then all but the own character, then only it, then nobody, and round again.</summary>
    public void OnClickDisplayPlayerCharacter()
    {
        // The mode names who is hidden: one press from None leads to MyPC, with the own character
        // hidden and the others shown.
        var (next, label, mine, others) = m_displayMode switch
        {
            NonDisplayPCMode.None => (NonDisplayPCMode.MyPC, Msg.ScreenShotNonDisplayMyCharacter, false, true),
            NonDisplayPCMode.MyPC => (
                NonDisplayPCMode.OtherPC,
                Msg.ScreenShotNonDisplayOtherPlayerCharacter,
                true,
                false
            ),
            NonDisplayPCMode.OtherPC => (
                NonDisplayPCMode.AllPC,
                Msg.ScreenShotNonDisplayAllPlayerCharacter,
                false,
                false
            ),
            _ => (NonDisplayPCMode.None, Msg.ScreenShotDisplayCharacter, true, true),
        };
        m_displayMode = next;
        m_nonDisplayPC.Text = Util.getGameMessage(label);
        Window?.DisplayCharacter = mine;
        SwitchButton(ButtonID.CharacterDisplay, next == NonDisplayPCMode.None);

        m_drawList.Clear();
        if (m_linkCharacters == null)
            return;
        foreach (var child in m_linkCharacters.Children)
        {
            // Only objects in OBJECT_GROUP_PC are collected and switched; anything else under the
            // node is left as it is.
            if (child.SceneObject.Get<DrawObjectInfo>() is not { m_characterGroupId: GameDataSet.OBJECT_GROUP_PC } info)
                continue;
            m_drawList.Add(info);
            // The own character is left out because Window.DisplayCharacter has already dealt with
            // it above.
            if (info.m_characterId != m_iGDS?.m_myCharacterId)
                child.SceneObject.SetActive(others);
        }
    }
}
