/*
 * Answers the client's questions about the device from the desktop's locale, its online state and
 * the account vault.
 */
using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Desktop.Phone;

/// <summary>The phone's "PhoneInfo" class: a device on mains power with a perfect wireless connection.</summary>
internal sealed class DeviceClass(Locale locale, AccountVault vault)
{
    private const int FullSignal = 4;
    private const int FullBattery = 100;

    // There are no sensors to start.
    public void init(object activity, int appId) { }

    public void start() { }

    public int getPhoneInfo()
    {
        // Packs the state into one int: flags in the top byte, 100 (0x64) in each of the next two,
        // and the signal from bit 4 of the lowest, where 4 gives 0x40. Offline, the connection
        // flag and signal stay 0.
        int power = PhoneInfo.BATTERY_CHARGE << 24 | FullBattery << 16 | FullBattery << 8;
        return isConnected() ? power | PhoneInfo.CONNECTION_WIFI << 24 | FullSignal << 4 : power;
    }

    /// <summary>
    /// Taiwan must be matched before the general "zh" case, which takes every other country.
    /// </summary>
    public int getLanguage() =>
        locale switch
        {
            ("ja", _) => PhoneInfo.LANGUAGE_JAPANESE,
            ("ko", _) => PhoneInfo.LANGUAGE_KOREAN,
            ("zh", "TW") => PhoneInfo.LANGUAGE_TAIWAN,
            ("zh", _) => PhoneInfo.LANGUAGE_CHINESE,
            _ => PhoneInfo.LANGUAGE_ENGLISH,
        };

    public string getNativeLanguage() => locale.Language;

    public string getNativeCountry() => locale.Country;

    public string getAndroidId() => vault.Identifier(Secret.DeviceId);

    public bool isConnected() => Platform.IsOnline;

    public bool setClipboard(string text)
    {
        Clipboard.Text = text;
        return true;
    }
}
