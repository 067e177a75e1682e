/*
 * Builds once, when the type is first used, the table that DesktopBackend.Poll walks to turn
 * MonoGame key state into the engine's key array. Poll clears that array first, so an engine key
 * without a pair here reads as up.
 */
using Game.Platform.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Game.Desktop;

/// <summary>The engine's keys and the MonoGame keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>Pairs of engine key and MonoGame key, one per engine key.</summary>
    public static readonly (Key Key, Keys Xna)[] Pairs = Build();

    private static (Key, Keys)[] Build()
    {
        // Keys.Enter is listed twice, so one press sets both Return and KeypadEnter. Poll only
        // ever sets true, so the order of pairs does not matter.
        var pairs = new List<(Key, Keys)>
        {
            (Key.Backspace, Keys.Back), (Key.Tab, Keys.Tab), (Key.Return, Keys.Enter), (Key.Escape, Keys.Escape),
            (Key.Space, Keys.Space), (Key.Delete, Keys.Delete), (Key.Insert, Keys.Insert), (Key.Home, Keys.Home),
            (Key.End, Keys.End), (Key.PageUp, Keys.PageUp), (Key.PageDown, Keys.PageDown),
            (Key.Left, Keys.Left), (Key.Right, Keys.Right), (Key.Up, Keys.Up), (Key.Down, Keys.Down),
            (Key.KeypadEnter, Keys.Enter),
            (Key.LeftShift, Keys.LeftShift), (Key.RightShift, Keys.RightShift),
            (Key.LeftControl, Keys.LeftControl), (Key.RightControl, Keys.RightControl),
            (Key.LeftAlt, Keys.LeftAlt), (Key.RightAlt, Keys.RightAlt),
            (Key.BackQuote, Keys.OemTilde), (Key.Minus, Keys.OemMinus), (Key.Equals, Keys.OemPlus), (Key.Plus, Keys.Add),
            (Key.Comma, Keys.OemComma), (Key.Period, Keys.OemPeriod), (Key.Slash, Keys.OemQuestion),
            (Key.Backslash, Keys.OemPipe), (Key.Semicolon, Keys.OemSemicolon), (Key.Quote, Keys.OemQuotes),
            (Key.LeftBracket, Keys.OemOpenBrackets), (Key.RightBracket, Keys.OemCloseBrackets),
        };
        // Adding an offset needs the letters to be consecutive in both enums: i = 25 pairs Key.A +
        // 25 with Keys.Z.
        for (int i = 0; i < 26; i++)
            pairs.Add((Key.A + i, Keys.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The digit row and the keypad stay distinct engine keys: i = 7 reads Keys.D7 here and
            // Keys.NumPad7 below.
            pairs.Add((Key.Alpha0 + i, Keys.D0 + i));
            pairs.Add((Key.Keypad0 + i, Keys.NumPad0 + i));
        }
        // Ends at i = 11, Keys.F12; higher function keys are not read.
        for (int i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, Keys.F1 + i));
        return pairs.ToArray();
    }
}
