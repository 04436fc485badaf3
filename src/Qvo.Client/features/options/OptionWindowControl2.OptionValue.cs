/*
 * Holds one option row as plain data, filled by the setter for its kind of row. The public setters
 * differ only in which labels and extras they take; they all pass through the private Set, which
 * writes the shared fields and returns the same object, so creating and filling can be one
 * expression. The loaded value and the chosen value start equal and part once the player changes
 * the row.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class OptionWindowControl2
{
    /// <summary>One listed option: its row's kind and texts, the value it was loaded with and the one now chosen.</summary>
    public sealed class OptionValue
    {
        public OptionElement.Type m_type;
        public int m_id;
        public string m_title = "";
        public string m_info = "";

        /// <summary>For a slider the minimum label, the maximum label and the value's format; for a button its label.</summary>
        public string m_label0 = "";
        public string m_label1 = "";
        public string m_label2 = "";
        public int m_min;
        public int m_max;
        public int m_steps;
        /// <summary>
        /// Stays at the loaded value while m_newValue follows the player, so a change handler can
        /// be given both.
        /// </summary>
        public int m_nowValue;
        public int m_newValue;
        public ButtonType m_btnType;

        public OptionValue SetRadio2(int id, string title, string info, string label0, string label1, int value) =>
            Set(OptionElement.Type.Radio2, id, title, info, value, label0, label1);

        public OptionValue SetRadio3(
            int id,
            string title,
            string info,
            string label0,
            string label1,
            string label2,
            int value
        ) => Set(OptionElement.Type.Radio3, id, title, info, value, label0, label1, label2);

        public OptionValue SetStrnum(int id, string title, string info, int value) =>
            Set(OptionElement.Type.Strnum, id, title, info, value);

        /// <summary>
        /// The range is stored here because Set knows nothing of it; value is not clamped to min
        /// and max.
        /// </summary>
        public OptionValue SetGauge(
            int id,
            string title,
            string info,
            string labelMin,
            string labelMax,
            string formatThumb,
            int min,
            int max,
            int steps,
            int value
        )
        {
            (m_min, m_max, m_steps) = (min, max, steps);
            return Set(OptionElement.Type.Gauge, id, title, info, value, labelMin, labelMax, formatThumb);
        }

        /// <summary>
        /// A button has no value of its own, so 0 is stored for both values.
        /// </summary>
        public OptionValue SetButton(int id, string title, string info, string labelButton, ButtonType btnType)
        {
            m_btnType = btnType;
            return Set(OptionElement.Type.Button, id, title, info, 0, labelButton);
        }

        /// <summary>
        /// Labels that a caller leaves out become empty, so a reused object keeps no label of its
        /// former kind. The range and the button type are left untouched.
        /// </summary>
        private OptionValue Set(
            OptionElement.Type type,
            int id,
            string title,
            string info,
            int value,
            string label0 = "",
            string label1 = "",
            string label2 = ""
        )
        {
            (m_type, m_id, m_title, m_info) = (type, id, title, info);
            (m_label0, m_label1, m_label2) = (label0, label1, label2);
            m_nowValue = m_newValue = value;
            return this;
        }
    }
}
