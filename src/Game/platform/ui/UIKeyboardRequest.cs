namespace Game.Platform.Ui;

/// <summary>What a text input hands to the on-screen keyboard of a touch device when it is selected.</summary>
/// <param name="Text">The value to edit.</param>
/// <param name="Placeholder">The grey text the keyboard shows while the value is empty.</param>
/// <param name="MultiLine">Whether Return breaks lines.</param>
/// <param name="Password">Whether the typed text is hidden.</param>
/// <param name="CharacterLimit">The longest value in UTF-16 units; 0 for none.</param>
public readonly record struct UIKeyboardRequest(string Text, string Placeholder, bool MultiLine, bool Password, int CharacterLimit);
