namespace Game.Ui;

/// <summary>The full-screen service of browser builds. This client runs in a window of its own, so the service is
/// unavailable and its handlers do nothing; nothing creates its button.</summary>
public static class WebFullscreen
{
    /// <summary>Whether the page can switch to full screen: never here.</summary>
    public static bool Available => false;

    /// <summary>The button's press: nothing here.</summary>
    public static void OnPress()
    {
    }

    /// <summary>The button's click: nothing here.</summary>
    public static void OnClick()
    {
    }
}
