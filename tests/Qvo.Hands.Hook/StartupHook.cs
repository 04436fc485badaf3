using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Qvo.Client;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Scenarios;
using Rendo;

/// <summary>
/// Loaded into the game that a hands scenario starts, before its own code runs: it writes, several times a second,
/// what the screen shows and where, so that the scenario's hand knows where to point. It feeds no input and changes
/// nothing in the game. The runtime looks for a class of this name outside any namespace.
/// </summary>
#pragma warning disable CA1050 // The runtime finds the hook by this name alone.
internal static class StartupHook
#pragma warning restore CA1050
{
    /// <summary>The folder of the scenario's sights: the hook writes <c>sights.json</c> there and reads <c>wanted.txt</c>.</summary>
    public const string FolderVariable = "QVO_HANDS_SIGHTS";

    private static readonly TimeSpan s_every = TimeSpan.FromMilliseconds(50);

    public static void Initialize()
    {
        if (
            Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder
            && Path.GetFileName(Environment.GetCommandLineArgs()[0]) == "Qvo.Desktop.dll"
        )
            Watch(folder);
    }

    // Apart, so that no other process compiles what names the engine.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Watch(string folder)
    {
        string sights = Path.Combine(folder, "sights.json");
        string wantedFile = Path.Combine(folder, "wanted.txt");
        DateTime wantedAt = default;
        string[] wanted = [];
        long frame = 0;
        DateTime next = DateTime.UtcNow;

        var presses = new Queue<Seen>();
        double played = 0;

        void Write()
        {
            frame++;
            played += Math.Min(Clock.UnscaledDelta, Clock.MaxDelta);
            // Where each press came down, and what of the toolkit lay there, for the scenario's account of a failure.
            foreach (var touch in Input.Touches)
            {
                if (touch.Phase != TouchPhase.Began)
                    continue;
                var under = Kivi.Pointers.ObjectAt(touch.Position);
                presses.Enqueue(new Seen(under?.Path ?? "", touch.Position.X, touch.Position.Y, frame, 0));
                if (presses.Count > 10)
                    presses.Dequeue();
            }
            if (DateTime.UtcNow < next)
                return;
            next = DateTime.UtcNow + s_every;
            if (File.Exists(wantedFile) && File.GetLastWriteTimeUtc(wantedFile) != wantedAt)
            {
                wantedAt = File.GetLastWriteTimeUtc(wantedFile);
                wanted = File.ReadAllLines(wantedFile);
            }
            var seen = new Sight(
                frame,
                DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture),
                InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getGameMode().ToString() ?? "NONE",
                Screen.Width,
                Screen.Height,
                [
                    .. Sights
                        .Captions()
                        .Select(caption => new Seen(caption.Text, caption.Point.X, caption.Point.Y, 0, 0)),
                ],
                [.. wanted.SelectMany(Find)],
                [.. presses],
                InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getControlMode() ?? -1,
                IsRingBusy(),
                played
            );
            File.WriteAllText(sights + ".part", JsonSerializer.Serialize(seen));
            File.Move(sights + ".part", sights, overwrite: true);
        }

        Engine.Register(FramePhase.Present, Write);
    }

    /// <summary>
    /// Where a wanted thing is: <c>sprite:NAME</c> for each place where the last frame drew that picture of the
    /// interface sheets, otherwise a scene path's end, as the scenarios name them.
    /// </summary>
    private static IEnumerable<Seen> Find(string want)
    {
        if (want.StartsWith("sprite:", StringComparison.Ordinal))
        {
            string name = want["sprite:".Length..];
            // The self-drawn windows' pictures, measured as their texts are.
            var drawn = Enum.TryParse<GuiImageIndex.IMAGE_NO>(name, out var image)
                ? DrawnTexts
                    .SpritesOf(image)
                    .Select(area => new Seen(
                        want,
                        area.X + area.Width / 2,
                        area.Y + area.Height / 2,
                        area.Width,
                        area.Height
                    ))
                : [];
            // And the toolkit's.
            var placed =
                from sprite in Scene.FindAll<Kivi.Sprite>()
                where sprite.SpriteName == name && sprite.SceneObject.IsActive
                let camera = Kivi.Root.CameraOf(sprite.SceneObject.Layer)
                where camera != null
                let middle = camera.WorldToScreen(sprite.WorldCenter()).AsVector2()
                where camera.PixelRect.Contains(middle)
                select new Seen(want, middle.X, middle.Y, 0, 0);
            return [.. drawn, .. placed];
        }
        if (want.StartsWith(AreaOf, StringComparison.Ordinal))
            return [.. LabelAreas(want)];
        if (want == OwnFigure)
            return OwnFigureArea() is { } figure ? [figure] : [];
        if (want.StartsWith(FigureOf, StringComparison.Ordinal))
            return [.. FieldFigureAreas(want)];
        if (want == ChoiceState)
            return [new Seen(DescribeChoice(), 0, 0, 0, 0)];
        return Sights.Find(want) is { } point ? [new Seen(want, point.X, point.Y, 0, 0)] : [];
    }

    /// <summary>A wish for the areas where a text's labels are drawn, by <c>area:TEXT</c>.</summary>
    private const string AreaOf = "area:";

    /// <summary>A wish for the area that the own character's figure takes on the screen.</summary>
    private const string OwnFigure = "figure:own";

    /// <summary>A wish for the areas that the drawn bodies of the field's figures of a name take, by <c>figure:NAME</c>.</summary>
    private const string FigureOf = "figure:";

    /// <summary>
    /// A wish for what the action button's automatic choice works from, told as one line in place of a point: the
    /// choice itself, the target let go of, and each townsperson near the character.
    /// </summary>
    private const string ChoiceState = "state:choice";

    private const float ChoiceNear = 300;

    private static string DescribeChoice()
    {
        if (
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects
            || InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is not { } game
        )
            return "choice unknown: no field";
        var picker = InstanceManager.find<TargetSelect>(INSTANCEID.GAMEMODE_GAMEMAIN_TARGETSELECT);
        var letGo = picker is null ? null : Private(picker, "m_letGo");
        var text = new System.Text.StringBuilder();
        text.Append(
            CultureInfo.InvariantCulture,
            $"choice {objects.getSelectGroupId()}/{objects.getSelectCharacterId()} player's {objects.isUserSelect()} "
                + $"finds {objects.getSelect()?.m_name ?? "nothing"}; let go {letGo}; "
                + $"tracking {game.m_myStatus.IsTrackingQuest()} "
                + $"{game.m_myStatus.GetTrackingTargetGroupId()}/{game.m_myStatus.GetTrackingTargetCharacterId()}; "
                + $"control mode {game.m_controlMode}, exclusive window {game.isOpen_ExclusiveWindow()}, "
                + $"field input {game.m_enableInputMyCharacterControl}; drawn {objects.m_drawCharaList.size()}, "
                + $"sorted by the character {objects.m_sortedDrawCharaList[DrawObjectManager.SORTLIST_MYPOS].m_list.size()} "
                + $"at {Where(objects.m_sortedDrawCharaList[DrawObjectManager.SORTLIST_MYPOS].m_pos)}, "
                + $"the character at {Where(game.m_myPos)}"
        );
        for (int i = 0; i < objects.getCharaListNum(); i++)
        {
            var figure = objects.getCharaByIndex(i);
            if (figure.m_characterGroupId != GameDataSet.OBJECT_GROUP_NPC)
                continue;
            float away = figure.m_nowPos.getDistanceXZ(game.m_myPos);
            if (away > ChoiceNear)
                continue;
            var silhouette = figure.m_silhouetteObject;
            string standIn =
                !silhouette.Exists() ? "none"
                : silhouette!.ActiveSelf ? "active"
                : "inactive";
            text.Append(
                CultureInfo.InvariantCulture,
                $"; {figure.m_name} {figure.m_characterGroupId}/{figure.m_characterId} {away:0} away: "
                    + $"shown {DrawObjectManager.isBodyShown(figure)}, created {figure.m_sprite.isCreated()}, "
                    + $"model {figure.m_sprite.isModelCreated()}, silhouette {standIn} "
                    + $"(hidden {figure.m_silhouetteHideTime:0.0} s), in the draw list {figure.m_inDrawList}"
            );
        }
        return text.ToString();
    }

    private static string Where(Vector3D? at) =>
        at is null ? "nowhere" : string.Create(CultureInfo.InvariantCulture, $"({at.getX():0}, {at.getZ():0})");

    /// <summary>A field that the game keeps to itself, read for the scenario's account of a failure alone.</summary>
    private static object? Private(object owner, string field) =>
        owner
            .GetType()
            .GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
            ?.GetValue(owner);

    private static IEnumerable<Seen> FieldFigureAreas(string want)
    {
        string name = want[FigureOf.Length..];
        if (InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects)
            yield break;
        for (int i = 0; i < objects.getCharaListNum(); i++)
        {
            var figure = objects.getCharaByIndex(i);
            // A figure faded out, by the camera in it or on its way in, is not seen though its meshes are drawn.
            if (figure.m_name != name || figure.m_sprite.findLinkModel()?.behaviour?.getCharaCurrentAlpha() < 0.5f)
                continue;
            if (FigureArea(want, figure.m_sprite.getGobo()) is { } area)
                yield return area;
        }
    }

    private static IEnumerable<Seen> LabelAreas(string want)
    {
        string text = Sights.Plain(want[AreaOf.Length..]);
        foreach (var label in Scene.FindAll<Kivi.Label>())
        {
            if (!label.SceneObject.IsActive || Sights.Plain(label.PrintedText) != text)
                continue;
            if (Kivi.Root.CameraOf(label.SceneObject.Layer) is not { } camera)
                continue;
            var area = label.Area;
            var a = camera.WorldToScreen(label.Transform.TransformPoint(new Vector3(area.Min, 0)));
            var b = camera.WorldToScreen(label.Transform.TransformPoint(new Vector3(area.Max, 0)));
            // A label behind a camera of the field is not drawn; its corners, mirrored, would still fall on the screen.
            if (!camera.IsOrthographic && MathF.Min(a.Z, b.Z) <= camera.NearClip)
                continue;
            yield return Around(
                want,
                Vector2.Min(a.AsVector2(), b.AsVector2()),
                Vector2.Max(a.AsVector2(), b.AsVector2())
            );
        }
    }

    /// <summary>The box on the screen around the corners of every mesh of the own character, as the field's camera shows it.</summary>
    private static Seen? OwnFigureArea() =>
        FigureArea(OwnFigure, InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myCharacter?.getGobo());

    /// <summary>The box on the screen around the corners of every mesh that a figure draws, as the field's camera shows it.</summary>
    private static Seen? FigureArea(string want, SceneObject? figure)
    {
        if (figure is null || !figure.IsActive || Camera.Main is not { } camera)
            return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in figure.GetAllInChildren<Renderer>())
        {
            if (
                renderer is not (MeshRenderer or SkinnedMeshRenderer)
                || !renderer.Enabled
                || !renderer.SceneObject.IsActive
            )
                continue;
            var box = renderer.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? box.Min.X : box.Max.X,
                    (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                    (corner & 4) == 0 ? box.Min.Z : box.Max.Z
                );
                var seen = camera.WorldToScreen(point);
                if (seen.Z <= 0)
                    continue;
                min = Vector2.Min(min, seen.AsVector2());
                max = Vector2.Max(max, seen.AsVector2());
            }
        }
        return min.X <= max.X ? Around(want, min, max) : null;
    }

    private static Seen Around(string want, Vector2 min, Vector2 max) =>
        new(want, (min.X + max.X) / 2, (min.Y + max.Y) / 2, max.X - min.X, max.Y - min.Y);

    private sealed record Sight(
        long Frame,
        string Ticks,
        string Mode,
        int Width,
        int Height,
        Seen[] Texts,
        Seen[] Wanted,
        Seen[] Presses,
        int Control,
        bool RingBusy,
        double Played
    );

    /// <summary>Whether the HUD's shortcut ring changes or lies open, while which the small map takes no tap.</summary>
    private static bool IsRingBusy() =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_gameMenu is { } menu
        && (
            menu.m_GuiShortCutControlProc_Mode != GameMenu.GUISHORTCUTCTL_EFFECTPROC_CHECK
            || menu.m_GuiShortCutCtlWiedView
        );

    /// <summary>A point of the screen in the game's pixels, y up, with the size of what is there where it is known.</summary>
    private sealed record Seen(string Text, float X, float Y, float Width, float Height);
}
