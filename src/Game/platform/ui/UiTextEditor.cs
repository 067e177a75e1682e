using System.Text;

namespace Game.Platform.Ui;

/// <summary>What a text input accepts.</summary>
public enum UIInputValidation
{
    /// <summary>Any character.</summary>
    None,

    /// <summary>A whole number with an optional leading minus.</summary>
    Integer,

    /// <summary>A number with an optional leading minus and one decimal point.</summary>
    Float,

    /// <summary>Latin letters and digits.</summary>
    Alphanumeric,

    /// <summary>Lower-case letters, digits and the characters _ - . @ (letters are lowered as typed).</summary>
    Username,

    /// <summary>Letters, single spaces and apostrophes; each word starts with a capital letter.</summary>
    Name,
}

/// <summary>How a text input shows its value.</summary>
public enum UIInputType
{
    /// <summary>The value as typed.</summary>
    Standard,

    /// <summary>As typed, with the on-screen keyboard's auto-correction.</summary>
    AutoCorrect,

    /// <summary>One mask character per character.</summary>
    Password,
}

/// <summary>The editing model of a text input: the value, the caret and a selection, with the character limit and
/// the validation applied to everything inserted. Positions count UTF-16 units.</summary>
public sealed class UiTextEditor
{
    private readonly StringBuilder _buffer = new();
    private string _text = string.Empty;
    private int _caret;
    private int _anchor;

    /// <summary>Largest number of UTF-16 units; 0 or less for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>What inserted characters must be.</summary>
    public UIInputValidation Validation { get; set; }

    /// <summary>Whether Return inserts a line break (validated inputs never take one).</summary>
    public bool MultiLine { get; set; }

    /// <summary>A check of its own for each inserted character: (text, position, character) -> the character to
    /// insert, or '\0' to refuse it. Runs instead of <see cref="Validation"/>.</summary>
    public Func<string, int, char, char>? OnValidate { get; set; }

    /// <summary>The value.</summary>
    public string Text => _text;

    /// <summary>Caret position, 0 to the text's length.</summary>
    public int Caret => _caret;

    /// <summary>Start of the selection (the smaller end).</summary>
    public int SelectionStart => Math.Min(_caret, _anchor);

    /// <summary>End of the selection (the larger end).</summary>
    public int SelectionEnd => Math.Max(_caret, _anchor);

    /// <summary>Whether some text is selected.</summary>
    public bool HasSelection => _caret != _anchor;

    /// <summary>The selected text.</summary>
    public string SelectedText => HasSelection ? _text.Substring(SelectionStart, SelectionEnd - SelectionStart) : string.Empty;

    /// <summary>Replaces the value as given (cut to the limit), caret at the end. Set values skip the validation,
    /// as a program may show what the player could not type.</summary>
    public void SetText(string? text)
    {
        text ??= string.Empty;
        if (CharacterLimit > 0 && text.Length > CharacterLimit)
            text = text[..CutPoint(text, CharacterLimit)];
        _text = text;
        _caret = _anchor = text.Length;
    }

    /// <summary>Moves the caret; with extend the selection grows from where it was.</summary>
    public void MoveCaret(int position, bool extend = false)
    {
        position = SnapToCharacter(Math.Clamp(position, 0, _text.Length), _caret);
        _caret = position;
        if (!extend)
            _anchor = position;
    }

    /// <summary>One character to the left (a surrogate pair is one character); collapses a selection.</summary>
    public void Left(bool extend = false)
    {
        if (HasSelection && !extend)
            MoveCaret(SelectionStart);
        else
            MoveCaret(_caret - StepBack(_caret), extend);
    }

    /// <summary>One character to the right; collapses a selection.</summary>
    public void Right(bool extend = false)
    {
        if (HasSelection && !extend)
            MoveCaret(SelectionEnd);
        else
            MoveCaret(_caret + StepForward(_caret), extend);
    }

    /// <summary>Caret to the start.</summary>
    public void Home(bool extend = false) => MoveCaret(0, extend);

    /// <summary>Caret to the end.</summary>
    public void End(bool extend = false) => MoveCaret(_text.Length, extend);

    /// <summary>Selects everything.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Deletes the selection or the character before the caret; true when the text changed.</summary>
    public bool Backspace()
    {
        if (HasSelection)
            return DeleteSelection();
        if (_caret == 0)
            return false;
        int n = StepBack(_caret);
        Replace(_caret - n, n, string.Empty);
        return true;
    }

    /// <summary>Deletes the selection or the character after the caret; true when the text changed.</summary>
    public bool Delete()
    {
        if (HasSelection)
            return DeleteSelection();
        if (_caret >= _text.Length)
            return false;
        Replace(_caret, StepForward(_caret), string.Empty);
        return true;
    }

    /// <summary>Types text at the caret over the selection: each character is validated, and characters beyond the
    /// limit are dropped (never half a surrogate pair). True when the text changed.</summary>
    public bool Insert(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
            return false;
        int start = SelectionStart;
        string before = _text[..start];
        string after = _text[SelectionEnd..];
        _buffer.Clear().Append(before);
        int room = CharacterLimit > 0 ? CharacterLimit - before.Length - after.Length : int.MaxValue;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                // A pair passes only unvalidated and only whole.
                if (Validation == UIInputValidation.None && OnValidate is null && room >= 2)
                {
                    _buffer.Append(c).Append(typed[i + 1]);
                    room -= 2;
                }
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || room <= 0)
                continue;
            if (c == '\r')
                c = '\n';
            if (c == '\n' && (!MultiLine || Validation != UIInputValidation.None))
                continue;
            if (c != '\n' && char.IsControl(c))
                continue;
            string current = _buffer.ToString() + after;
            char v = OnValidate is not null ? OnValidate(current, _buffer.Length, c) : Validate(current, _buffer.Length, c, Validation);
            if (v == '\0')
                continue;
            _buffer.Append(v);
            room--;
        }
        int caret = _buffer.Length;
        string result = _buffer.Append(after).ToString();
        if (result == _text)
        {
            _caret = _anchor = start;
            return false;
        }
        _text = result;
        _caret = _anchor = caret;
        return true;
    }

    /// <summary>The character to insert at a position of the text for a validation, or '\0' when it is refused.</summary>
    public static char Validate(string text, int position, char c, UIInputValidation validation)
    {
        switch (validation)
        {
            case UIInputValidation.None:
                return c;
            case UIInputValidation.Integer:
                if (c is >= '0' and <= '9')
                    return position == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && position == 0 && !text.Contains('-') ? c : '\0';
            case UIInputValidation.Float:
                if (c is >= '0' and <= '9')
                    return position == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-')
                    return position == 0 && !text.Contains('-') ? c : '\0';
                return c == '.' && !text.Contains('.') && !(position == 0 && text.StartsWith('-')) ? c : '\0';
            case UIInputValidation.Alphanumeric:
                return c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? c : '\0';
            case UIInputValidation.Username:
                if (c is >= 'A' and <= 'Z')
                    return (char)(c - 'A' + 'a');
                return c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_' or '-' or '.' or '@' ? c : '\0';
            case UIInputValidation.Name:
                return ValidateName(text, position, c);
            default:
                return '\0';
        }
    }

    private static char ValidateName(string text, int position, char c)
    {
        char prev = position > 0 ? text[position - 1] : ' ';
        char next = position < text.Length ? text[position] : '\n';
        if (char.IsLetter(c))
        {
            // A letter after a space starts a word; anywhere else it is lower case.
            return prev == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
        }
        if (c == ' ')
            return position > 0 && prev != ' ' && prev != '\'' && next != ' ' && next != '\'' ? c : '\0';
        if (c == '\'')
            return position > 0 && char.IsLetter(prev) && next != ' ' && next != '\'' && !text.Contains('\'') ? c : '\0';
        return '\0';
    }

    private bool DeleteSelection()
    {
        int start = SelectionStart;
        Replace(start, SelectionEnd - start, string.Empty);
        return true;
    }

    private void Replace(int start, int length, string with)
    {
        _text = string.Concat(_text.AsSpan(0, start), with, _text.AsSpan(start + length));
        _caret = _anchor = start + with.Length;
    }

    private int StepBack(int pos) =>
        pos >= 2 && char.IsLowSurrogate(_text[pos - 1]) && char.IsHighSurrogate(_text[pos - 2]) ? 2 : pos > 0 ? 1 : 0;

    private int StepForward(int pos) =>
        pos + 1 < _text.Length && char.IsHighSurrogate(_text[pos]) && char.IsLowSurrogate(_text[pos + 1]) ? 2 : pos < _text.Length ? 1 : 0;

    // A caret never sits inside a surrogate pair: it moves on in the direction it came from.
    private int SnapToCharacter(int pos, int from)
    {
        if (pos > 0 && pos < _text.Length && char.IsLowSurrogate(_text[pos]) && char.IsHighSurrogate(_text[pos - 1]))
            return pos > from ? pos + 1 : pos - 1;
        return pos;
    }

    private static int CutPoint(string text, int limit) =>
        limit > 0 && char.IsHighSurrogate(text[limit - 1]) ? limit - 1 : limit;
}
