/*
 * Builds the display strings for recruits and members from plain values, keeping no state beyond a
 * fixed table of condition flags. Templates come from the game messages, and Put fills in their
 * tokens. The short labels return a bare value, while the detail labels wrap such a value in a
 * template. Both member location labels go through zoneInfoText and differ in what they pass for
 * joined and hidePos.
 */
using System.Globalization;

namespace Qvo.Client.qvoParty;

public sealed partial class PartyRecruitManager
{
    /// <summary>The texts that the recruit screens and the party window show of recruits and their members.</summary>
    public static class LabelHelper
    {
        private const int SquareSize = 200;

        private static string Message(int index) => Util.getGameMessage(index);

        /// <summary>
        /// A null value becomes empty text, so the token disappears from the template and callers
        /// may pass unset names.
        /// </summary>
        private static string Put(string text, string key, string? value) =>
            Utilbz3d.replaceString(text, key, value ?? "");

        /// <summary>
        /// Takes the first text that is not empty in the order recruit name, owner name, number,
        /// which is not the parameter order. With an empty name, number "12" and owner "Ann" it
        /// gives "Ann"; with all three empty it gives "".
        /// </summary>
        public static string labelName(string? recruitName, string? recruitNumber, string? ownerName) =>
            new[] { recruitName, ownerName, recruitNumber }.FirstOrDefault(text => !string.IsNullOrEmpty(text)) ?? "";

        public static string labelDetailName(string? recruitName, string? recruitNumber, string? ownerName) =>
            Put(Message(Msg.RecruitDetailName), "<NAME>", labelName(recruitName, recruitNumber, ownerName));

        public static string labelMemberNum(int memberNum) =>
            string.Format(CultureInfo.InvariantCulture, "{0}/4", memberNum);

        public static string labelMemberNumOnly(int memberNum) =>
            string.Format(CultureInfo.InvariantCulture, "{0}", memberNum);

        public static string labelNumber(string? number) => Put(Message(Msg.RecruitNumber), "<NUMBER>", number);

        public static string labelLevel(int lvMin, int lvMax) =>
            string.Format(CultureInfo.InvariantCulture, "{0}\uFF5E{1}", lvMin, lvMax);

        public static string labelLevelDetail(int lvMin, int lvMax) =>
            Put(
                Put(Message(Msg.RecruitLevelDetail), "<MIN>", lvMin.ToString(CultureInfo.InvariantCulture)),
                "<MAX>",
                lvMax.ToString(CultureInfo.InvariantCulture)
            );

        /// <summary>
        /// A quest recruit shows the zone it takes place in, not the quest's own name, which
        /// labelType gives.
        /// </summary>
        public static string labelMap(RecruitType type, string? zoneName, string? towerName) =>
            type switch
            {
                RecruitType.RECRUIT_TYPE_ZONE or RecruitType.RECRUIT_TYPE_QUEST => zoneName ?? "",
                RecruitType.RECRUIT_TYPE_TOWER => towerName ?? "",
                _ => "",
            };

        public static string labelMapDetail(RecruitType type, string? zoneName, string? towerName) =>
            Put(Message(Msg.RecruitMapDetail), "<MAP>", labelMap(type, zoneName, towerName));

        /// <summary>
        /// A zone recruit gets the general label of its type here, as its zone name is already
        /// shown by labelMap.
        /// </summary>
        public static string labelType(RecruitType type, string? questName, string? zoneName, string? towerName) =>
            type switch
            {
                RecruitType.RECRUIT_TYPE_ZONE => getTypeLabel(RecruitType.RECRUIT_TYPE_ZONE),
                RecruitType.RECRUIT_TYPE_TOWER => towerName ?? "",
                RecruitType.RECRUIT_TYPE_QUEST => questName ?? "",
                _ => "",
            };

        /// <summary>
        /// The order of the rows is the order on screen, and a flag without a row here is left out
        /// of the text.
        /// </summary>
        private static readonly (RecruitConditionFlag Flag, int Message)[] Conditions =
        [
            (RecruitConditionFlag.RECRUIT_CONDITION_FLAG_ANYONE_OK, Msg.RecruitConditionAnyone),
            (RecruitConditionFlag.RECRUIT_CONDITION_FLAG_FIRST_LOOK, Msg.RecruitConditionFirstLook),
            (RecruitConditionFlag.RECRUIT_CONDITION_FLAG_MATTARI, Msg.RecruitConditionRelaxed),
            (RecruitConditionFlag.RECRUIT_CONDITION_FLAG_EARNEST, Msg.RecruitConditionEarnest),
        ];

        /// <summary>
        /// Several flags can be set at once, each adding one text; flags of 0 give an empty list,
        /// and labelCondition then gives "".
        /// </summary>
        public static List<string> makeConditionList(int flags) =>
            [.. Conditions.Where(condition => (flags & (int)condition.Flag) != 0).Select(c => Message(c.Message))];

        public static string labelCondition(int flags) => string.Join("\u3001", makeConditionList(flags));

        public static string labelComment(string? comment) => comment ?? "";

        public static bool isPassword(string? password) => !string.IsNullOrEmpty(password);

        public static string zoneInfoText(
            int thisZoneId,
            int zoneId,
            string? zoneName,
            int posX,
            int posZ,
            bool onmap,
            bool joined,
            bool hidePos
        )
        {
            // The zone test comes first, so for a member in another zone neither the map flag nor
            // the position matters.
            if (zoneId != thisZoneId)
                return zoneName ?? "";
            if (!onmap)
                return Message(Msg.RecruitMemberNotOnMap);
            // The square is shown just for a joined viewer and a member who does not hide it;
            // otherwise the text falls back to the zone name.
            if (joined && !hidePos)
                return Put(Put(Message(Msg.RecruitMemberSquare), "<X>", Square(posX)), "<Z>", Square(posZ));
            return zoneName ?? "";
        }

        /// <summary>
        /// Squares count from 1: positions 0 to 199 give 1, 200 gives 2 and 450 gives 3.
        /// </summary>
        private static string Square(int position) =>
            (position / SquareSize + 1).ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// Passes joined as true, so within the same zone and on the map hidePos alone decides
        /// whether the square appears.
        /// </summary>
        public static string labelZoneInfo(
            int thisZoneId,
            int zoneId,
            string? zoneName,
            int posX,
            int posZ,
            bool onmap,
            bool hidePos
        ) =>
            Put(
                Message(Msg.RecruitMemberWhere),
                "<INFO>",
                zoneInfoText(thisZoneId, zoneId, zoneName, posX, posZ, onmap, true, hidePos)
            );

        /// <summary>
        /// Passes joined as false, so the square is never shown and the position arguments do not
        /// affect the text.
        /// </summary>
        public static string labelZoneInfoForView(
            int thisZoneId,
            int zoneId,
            string? zoneName,
            int posX,
            int posZ,
            bool onmap
        ) =>
            Put(
                Message(Msg.RecruitMemberWhere),
                "<INFO>",
                zoneInfoText(thisZoneId, zoneId, zoneName, posX, posZ, onmap, false, false)
            );
    }
}
