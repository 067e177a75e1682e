namespace Game.Core;

/// <summary>One-time funnel events (sign-in, account and character creation, tutorial, first entries into the
/// scenes), each step remembered per installation in the settings store.</summary>
public static class FunnelEvents
{
    private const string KeyPrefix = "funnel.";
    private const string Marker = "1";

#pragma warning disable CS1591
    /// <summary>Steps of the sign-in screen.</summary>
    public enum Login { Show = 0, ForgotPasswordBtn = 1, EmailLoginBtn = 2, GuestLoginBtn = 3, FBLoginBtn = 4, VKLoginBtn = 5, SteamLoginBtn = 6, KongregateLoginBtn = 7 }

    /// <summary>Steps of e-mail account creation.</summary>
    public enum CreateEmailAcc { Show = 0, CreateSucceeded = 1, CreateFailed = 2 }

    /// <summary>Steps of e-mail sign-in.</summary>
    public enum EmailLogin { Show = 0, BackBtn = 1, LoginSucceeded = 2, LoginFailed = 3 }

    /// <summary>Steps of the character list.</summary>
    public enum ChooseChar { Show = 0, CreateBtn = 1, DeleteChar = 2, PlayBtn = 3 }

    /// <summary>Steps of character creation.</summary>
    public enum CreateChar { ShowRaceScreen = 0, ShowClassScreen = 1, CreateSucceeded = 2, CreateFailed = 3 }

    /// <summary>Steps of the tutorial.</summary>
    public enum Tutorial { Start = 0, Completed = 1 }

    /// <summary>The lobby shown.</summary>
    public enum Lobby { Show = 0 }

    /// <summary>A location shown.</summary>
    public enum Location { Show = 0 }

    /// <summary>A battle shown.</summary>
    public enum Battlefield { Show = 0 }
#pragma warning restore CS1591

    /// <summary>Sends the step as a custom event; with once set, only the first time on this installation.</summary>
    public static void OnEvent<T>(T step, bool once, Dictionary<string, object?>? fields = null)
        where T : struct, Enum
    {
        string name = typeof(T).Name;
        string value = step.ToString();
        string key = KeyPrefix + name + "." + value;
        if (once && SettingsStore.GetBool(key, false))
            return;
        fields ??= new Dictionary<string, object?>();
        fields[value] = Marker;
        AnalyticsLog.CustomEvent(name, fields);
        if (once)
            SettingsStore.SetBool(key, true);
    }
}
