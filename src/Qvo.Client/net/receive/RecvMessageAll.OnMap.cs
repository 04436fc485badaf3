/*
 * Handles the on-map answer from its arrival to the switch to MAIN. recvG applies it at once when
 * the zone is built and otherwise keeps a copy, which RecvMessage offers to its callers together
 * with doOnMapYourCharacterNotify. That method reads the body strictly in wire order, through
 * ReadLooks, ReadPlace and ReadSettings, and stores the values in GameDataSet. The body may end
 * early, and what it leaves out keeps its former value. Only then does the mode change, after
 * which the character is placed a second time and the counters and notices of the new map are set.
 */
using static Qvo.Client.NetLog;

namespace Qvo.Client;

// The answer that puts the own character on the map and starts the field.
public sealed partial class RecvMessageAll
{
    private const int OptionalFieldBytes = 1;
    private const int VibrationMilliseconds = 300;
    private const int BalloonFontSize = 20;

    // The switches of the account and the zone, from the lowest bit.
    private static readonly Action<GameDataSet, bool>[] FeatureFlags =
    [
        (game, on) => game.m_enableVozodarView = on,
        (game, on) => game.setEnableBulkDeli(on),
        (game, on) => game.setEnableChatBalloonUI(on),
        (game, on) => game.m_enableFuseFree = on,
        (game, on) => game.m_enableItemGachaDressUp = on,
        (game, on) => game.m_enableItemGachaSpecial = on,
        (game, on) => game.m_enableItemGachaLottery = on,
        (game, on) => game.m_enableItemGachaRareLottery = on,
        (game, on) => game.m_enableDeadChat = on,
        (game, on) => game.setParamAccountBuffLimitSizeType(on),
        (_, on) => InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER)?.OnMapMapInCutscene(on),
        (game, on) => game.m_enablePartyRecruit = on,
        (game, on) => game.m_enableFirstAutoAttack = on,
        (game, on) => game.m_enableSkillTree = on,
        (game, on) => game.m_enableStatAllocation = on,
        (game, on) => game.m_tutorialCoreTimeFlag = on,
    ];

    /// <summary>A copy of an on-map answer that came before the zone was built.</summary>
    private byte[]? m_onMapYoueCharacterNotifyData;

    public byte[]? getOnMapYourCharacterNotifyData() => m_onMapYoueCharacterNotifyData;

    public void clearOnMapYourCharacterNotifyData() => m_onMapYoueCharacterNotifyData = null;

    /// <summary>Takes the on-map answer: applied now when the zone is built, else kept until it is.</summary>
    public bool recvG(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType != SV_ONMAP_YOURCHARACTER_NOTIFY)
            return false;
        // In another mode the answer counts as taken but changes nothing, so a late or repeated
        // one does not start the field again.
        if (m_iGDS.getGameMode() != GAMEMODE.ZONEINITIALIZE)
            return true;

        // Before the zone is complete the bytes are copied, because RecvMessage uses its buffer
        // again after delivery. A second early answer replaces the first.
        if (InstanceManager.get<ModeZoneInitialize>(INSTANCEID.GAMEMODE_ZONEINITIALIZE).isZoneInitializeCompleted())
        {
            // Drops an older copy, so that it cannot be applied after this newer answer.
            clearOnMapYourCharacterNotifyData();
            doOnMapYourCharacterNotify(binAdp, nameof(RecvMessageAll));
        }
        else
            m_onMapYoueCharacterNotifyData = binAdp.getBuff().AsSpan(0, binAdp.leftSize()).ToArray();
        return true;
    }

    /// <summary>Red in the lowest byte on the wire, so red and blue change places.</summary>
    public static int convertServerColorToClient(int color, string label)
    {
        // Each shift brings one byte down and the mask cuts off the rest, sign bits included.
        // 0x80FF4020 gives r=32, g=64, b=255 and a=128.
        var (r, g, b, a) = (color & 0xff, (color >> 8) & 0xff, (color >> 16) & 0xff, (color >>> 24) & 0xff);
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"color[{label}]({r}, {g}, {b}, {a})");
        return Graphics.getColorOfRGB(r, g, b, a);
    }

    /// <summary>
    /// Needs a body that stands at its first field. The caller's name in from only goes to the log.
    /// </summary>
    public void doOnMapYourCharacterNotify(BinaryAdapter body, string from)
    {
        var game = m_iGDS;
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        options.setEnablePlayed(true);
        options.save();

        ReadLooks(body, game);
        (int X, int Y, int Z, int Rotation)? place =
            body.leftSize() >= OptionalFieldBytes ? ReadPlace(body, game) : null;
        // A body that ends after the looks gives no place; then neither this step nor the second
        // placing below moves the character.
        if (place is { } at)
            PlaceOwnCharacter(game, at, "OnMap");
        ReadSettings(body, game);

        // Asked only after ReadSettings, because bit 2 of the feature flags may just have changed
        // the answer.
        if (game.isEnableChatBalloonUI())
            GuiManager.createFontObject(3, "DynamicFont", "MTLmr3m", BalloonFontSize, 0);
        game.m_autoRunMode = GameDataSet.AUTORUNMODE_NONE;
        OwnControl?.resetAutoRun();
        if (game.m_battleMode)
            game.stopAutoAttack();
        // Checked here even when ReadLooks found no book counts in the body, so counts from an
        // earlier map are tested as well. A total below 1, or 5 left of 3, turns both into -1.
        if (game.m_myMapBookMonsterNum < 1 || game.m_myMapBookMonsterNum < game.m_myMapLeftBookMonsterNum)
            game.m_myMapBookMonsterNum = game.m_myMapLeftBookMonsterNum = -1;
        game.m_myGMStatusFlags = 0;
        game.m_myStatus.nClass = game.m_myClass;
        game.m_lastCheckDeliveryItemNewInfoDate = "";

        Info($"SV_ONMAP_YOURCHARACTER_NOTIFY({from}): setGameMode(GAMEMODE_MAIN)");
        // Once MAIN is current, RecvMessage delivers the messages that waited for it. Looks, place
        // and settings are therefore stored before the switch.
        game.setGameMode(GAMEMODE.MAIN, "RecvMessage.SV_ONMAP_YOURCHARACTER_NOTIFY");
        if (place is { } again)
        {
            // Placed again now that the mode has changed, this time with the control's ground
            // height updated before it copies its values. A control that could not be found the
            // first time gets its place here.
            PlaceOwnCharacter(game, again, "OnMapIn", groundFirst: true);
        }

        ReportCollections(game);
        if (InstanceManager.find<IQVO3DStageMap>(INSTANCEID.STAGEMAP_MANAGER) is BZ3DMapManager_Adapter { } stage)
        {
            // Only a stage of this adapter type is asked for missing parts; with another or none,
            // no message appears.
            if (stage.getCreateErrorCount() > 0)
                game.addSystemMessage(Util.getGameMessage(Msg.MapPartsMissing), 255, 0, 0, 255);
        }

        game.m_renewResetFlag = true;
        game.m_onMapReqCount++;
        InstanceManager.find<CVibration>(INSTANCEID.VIBRATION_CTR)?.startVibration(VibrationMilliseconds);
        game.m_AdventureNotifier.adjustNotifyPeriod();
        game.m_zoneChangeName = "";
        game.m_popupedCheckFreePointWindow = false;
        game.clearClientErrorLogAtMapInSucceed();
        Launcher.Current?.GameMain?.resetFrameTime();
    }

    /// <summary>
    /// The fields have no tags, so their order and widths are the format. All up to the collect
    /// counts are required, and the two groups at the end are read only when enough bytes are left.
    /// </summary>
    private static void ReadLooks(BinaryAdapter body, GameDataSet game)
    {
        game.m_myCharacterId = body.readInt32();
        game.m_myClass = body.readInt32();
        game.m_mySex = body.readInt32();
        game.m_myFace = body.readInt32();
        game.m_myHairType = body.readInt32();
        game.m_myHairColor = body.readInt32();
        game.m_myPermission = body.readString();
        game.m_isDeliveryItem = body.readInt8() != 0;
        game.clearExistPopupCheckDeliveryItem();
        game.m_isPartyOperation = body.readInt8() != 0;
        game.m_isMinimap = body.readInt8() != 0;
        game.m_isJobChange = body.readInt8() != 0;
        game.m_challengeMapZoneType = body.readInt8();
        game.m_deliveryItemDUKitFlags = body.readInt8();
        game.m_myMapLeftCollectMonsterNum = body.readInt16();
        game.m_myMapCollectMonsterNum = body.readInt16();
        // A total must be at least 1 and no smaller than what is left. 12 left of 10 turns both
        // into -1, and ReportCollections then says nothing.
        if (game.m_myMapCollectMonsterNum < 1 || game.m_myMapCollectMonsterNum < game.m_myMapLeftCollectMonsterNum)
            game.m_myMapCollectMonsterNum = game.m_myMapLeftCollectMonsterNum = -1;
        // Four bytes are two 16-bit numbers. The tuple is evaluated from left to right, so the
        // number left comes first on the wire and the total second.
        if (body.leftSize() >= 4)
            (game.m_myMapLeftBookMonsterNum, game.m_myMapBookMonsterNum) = (body.readInt16(), body.readInt16());
        if (body.leftSize() >= 2)
            game.m_continueSec = body.readInt16();
    }

    private static (int X, int Y, int Z, int Rotation) ReadPlace(BinaryAdapter body, GameDataSet game)
    {
        var (x, y, z, rotation) = (body.readInt32(), body.readInt32(), body.readInt32(), body.readInt32());
        // Lies between the place and the settings on the wire, so it must be read here although it
        // is no part of the result.
        game.m_myJumpCounter = body.readInt8();
        return (x, GroundedHeight(x, y, z), z, rotation);
    }

    /// <summary>A height of 0 asks for the ground under the point; without ground it stays 0.</summary>
    public static int GroundedHeight(int x, int y, int z) =>
        y == 0 && DrawObjectManager.testHitGround(x, 0, z, out float ground) ? FloatCast.ToInt(ground) : y;

    private static MyCharacterController? OwnControl =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);

    /// <summary>The own control's setPlayerPos, called last, does nothing: the control reads m_myPos itself.</summary>
    private static void PlaceOwnCharacter(
        GameDataSet game,
        (int X, int Y, int Z, int Rotation) at,
        string label,
        bool groundFirst = false
    )
    {
        // The position must be stored before the control is called below, since the control takes
        // it from there.
        game.m_myPos.set(at.X, at.Y, at.Z);
        // rotate turns the matrix further from where it stands. Without the reset, placing the
        // character twice with a rotation of 90 would end at 180.
        game.m_myWorld.setIdentity();
        game.m_myWorld.rotate(0, 1, 0, at.Rotation);
        Info($"{label}: pos({at.X}, {at.Z}) rot={at.Rotation}");
        if (groundFirst)
            OwnControl?.forceUpdateGroundPosY();
        OwnControl?.copyToInnerParam(at.Rotation);
    }

    /// <summary>
    /// A setting is known only by its position, so a body that ends early lacks that setting and
    /// all after it. A new one can only go at the end, and a removed one must still be read.
    /// </summary>
    private static void ReadSettings(BinaryAdapter body, GameDataSet game)
    {
        // Only 1 switches these on. A 2 counts as off here, while the flags in ReadLooks take any
        // value but 0 as on.
        if (body.leftSize() >= 1)
            game.m_enableTrade = body.readInt8() == 1;
        if (body.leftSize() >= 1)
            game.m_enableTradeUI = body.readInt8() == 1;
        if (body.leftSize() >= 1)
            game.m_enableItemIconDetail = body.readInt8() == 1;
        if (body.leftSize() >= 1)
            game.m_enablePartyInviteTrackingQuest = body.readInt8() == 1;
        if (body.leftSize() >= 1)
            ApplyFeatureFlags(game, body.readInt32());
        if (body.leftSize() >= 1)
            drawLib.UI_ItemListDialog.BULK_DELI_CHECK_NUM_LIMIT = body.readInt16();
        if (body.leftSize() >= 1)
            ReadChatColours(body, game);

        // May be null. The distances below are read even then, or the fields after them would be
        // taken from the wrong bytes.
        var gui = Scene.Find("Display Camera")?.Get<GuiManager>();
        if (body.leftSize() >= 1)
        {
            int distance = body.readInt16();
            gui?.m_partyRewardDistance = distance;
        }

        if (body.leftSize() >= 1)
        {
            var (hide, reset) = (body.readInt16(), body.readInt16());
            if (gui != null)
                (gui.m_trackingQuestArrowHideDistance, gui.m_trackingQuestArrowHideResetDistance) = (hide, reset);
        }

        if (body.leftSize() >= 1)
        {
            game.m_gachaImageExpireMinutes = body.readInt32();
            game.setThumbnailImageExpireMinutes(body.readInt32());
        }
    }

    /// <summary>Bits 0 to 15 switch features; the higher ones are not read.</summary>
    public static void ApplyFeatureFlags(GameDataSet game, int flags)
    {
        // The index in FeatureFlags is the bit number, so the order of that list is part of the
        // protocol. Flags of 5 pass true to entries 0 and 2 and false to the other fourteen: a
        // message sets every switch, not just those that are on.
        foreach (var (bit, apply) in FeatureFlags.Index())
            apply(game, (flags & (1 << bit)) != 0);
    }

    private static void ReadChatColours(BinaryAdapter body, GameDataSet game)
    {
        game.setChatColorPublic(convertServerColorToClient(body.readInt32(), "PUBLIC"));
        game.setChatColorNear(convertServerColorToClient(body.readInt32(), "NEAR"));
        game.setChatColorParty(convertServerColorToClient(body.readInt32(), "PARTY"));
        game.setChatColorTell(convertServerColorToClient(body.readInt32(), "TELL"));
        game.setChatColorGuild(convertServerColorToClient(body.readInt32(), "GUILD"));
    }

    private static void ReportCollections(GameDataSet game)
    {
        if (game.isChallengeMapZoneType() || game.isTutorialZone())
            return;
        // Leaves out the -1 pair from ReadLooks, and also a map where nothing is left to collect.
        if (game.m_myMapCollectMonsterNum <= 0 || game.m_myMapLeftCollectMonsterNum <= 0)
            return;

        game.addSystemMessage(
            Util.getGameMessage(Msg.MapCollectTotal).Replace("<VALUE>", $"{game.m_myMapCollectMonsterNum}")
        );
        game.addSystemMessage(
            Util.getGameMessage(Msg.MapCollectLeft).Replace("<VALUE>", $"{game.m_myMapLeftCollectMonsterNum}")
        );
    }
}
