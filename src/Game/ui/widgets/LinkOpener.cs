using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>Opens web addresses in the system browser, and binds buttons (links in chat messages) to addresses.
/// Links come from texts other players write, so only absolute http and https addresses are opened, and only after
/// the player agreed to a question that names the host as it is spelt on the wire (a look-alike host in other
/// scripts shows its encoded form).</summary>
public static class LinkOpener
{
    /// <summary>Called with the address when a bound button is pressed; nothing to do on this platform.</summary>
    public static Action<string> PressHook { get; internal set; } = static _ => { };

    /// <summary>Adds handlers to the listener's press and click, keeping the handlers already there: a click opens
    /// the address the provider gives at that moment.</summary>
    public static void Bind(UIEventListener listener, Func<string?> urlProvider)
    {
        listener.onPress += (_, down) =>
        {
            if (down)
                PressHook(urlProvider() ?? string.Empty);
        };
        listener.onClick += _ => Open(urlProvider());
    }

    /// <summary>Asks the player whether to open the address and opens it on Yes; an empty address does nothing, and
    /// anything but an absolute http or https address is refused with a warning.</summary>
    public static void Open(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return;
        if (!TryParse(url, out var address))
        {
            GameLog.warning(UiTexts.LogLinkRefused, url);
            return;
        }
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            UiBridge.Localize(UiTexts.LinkQuestionKey), address.IdnHost);
        ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(UiTexts.LinkTitleKey), text, WindowInfo.ModalPriority,
            info =>
            {
                if (info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                    Application.OpenUrl(address.AbsoluteUri);
            },
            WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
    }

    /// <summary>Whether the text is an absolute http or https address with a host and no blank or control
    /// character; the parsed address when it is.</summary>
    public static bool TryParse(string url, out Uri address)
    {
        address = null!;
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Host.Length == 0
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return false;
        address = uri;
        return true;
    }

    internal static void Reset() => PressHook = static _ => { };
}
