using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>What the rows and panels of the reinforcement screens share: the grey of what cannot be chosen, the marks of worn items.</summary>
public static class ReinforceRowLook
{
    public static readonly Color Grey = new(0x9f / 255f, 0x9f / 255f, 0x9f / 255f);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>A piece's attack, defence and delay, each on its label.</summary>
    public static void ShowValues(ItemDataSet item, Label attack, Label defence, Label delay)
    {
        attack.Text = Number(item.nEquipWeaponDmg);
        defence.Text = Number(item.nEquipArmorDef);
        delay.Text = Number(item.nEquipWeaponDelay);
    }

    /// <summary>The worn mark for the own class's set, the other mark for another class's set, neither for none.</summary>
    public static void SetEquipMarks(ItemDataSet item, Widget? own, Widget? other)
    {
        int classBit = 1 << Math.Clamp(Game?.m_myStatus.nClass ?? 0, 0, 30);
        bool inSet = item.nEquipedClassBit != 0;
        bool mine = inSet && item.isEquipedClass(classBit);
        own?.SceneObject.SetActive(mine);
        other?.SceneObject.SetActive(inSet && !mine);
    }

    public static void Tint(Color color, params Widget?[] widgets)
    {
        foreach (var widget in widgets)
        {
            if (widget is not null)
                widget.Color = color;
        }
    }

    public static void SetText(SceneObject? root, string path, string text)
    {
        if (root?.Transform.Find(path)?.SceneObject.Get<Label>() is { } label)
            label.Text = text;
    }

    public static T? Child<T>(SceneObject? root, string path)
        where T : Component => root?.Transform.Find(path)?.SceneObject.Get<T>();

    /// <summary>The level text of a base row and the alternate text it fades to and from every few seconds.</summary>
    public sealed class AlternatingLabel
    {
        public const float kDispChangeTime = 4;
        private const float FadeSeconds = 0.5f;

        public float m_dispChangeTimer;
        public bool m_isViewReinforceLv = true;

        public void Reset(Label label)
        {
            if (label.SceneObject.Get<AlphaTween>() is { } tween)
                tween.Enabled = false;
            label.Alpha = 1;
            m_dispChangeTimer = 1;
        }

        /// <returns>The tween that runs the change, when one started.</returns>
        public AlphaTween? Step(Label label, string first, string second, float delta)
        {
            if (string.IsNullOrEmpty(second))
                return null;
            m_dispChangeTimer += delta;
            if (m_dispChangeTimer < kDispChangeTime)
                return null;
            m_dispChangeTimer = 0;
            m_isViewReinforceLv = !m_isViewReinforceLv;
            bool showFirst = m_isViewReinforceLv;
            var tween = AlphaTween.Begin(label.SceneObject, FadeSeconds, 0);
            tween.Then(() =>
            {
                label.Text = showFirst ? first : second;
                AlphaTween.Begin(label.SceneObject, FadeSeconds, 1).Then(() => tween.Enabled = false);
            });
            return tween;
        }
    }
}
