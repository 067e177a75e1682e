using Game.Platform.Localization;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Platform.Ui;

/// <summary>Gives the label on its object the localized text of a key, again after every language change.</summary>
public sealed class UILocalize : Engine.Component, ILocalizedLabel
{
    private string _key = string.Empty;

    /// <summary>The text's key.</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? string.Empty;
            OnLocalize();
        }
    }

    /// <inheritdoc/>
    public void OnLocalize()
    {
        if (_key.Length > 0 && GameObject.GetComponent<UILabel>() is { } label)
        {
            label.Text = Loc.Get(_key);
            label.ProcessText();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Loc.Register(this);
        OnLocalize();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Loc.Unregister(this);
}
