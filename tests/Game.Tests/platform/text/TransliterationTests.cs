/*
 * Checks Transliteration.Forward on Cyrillic names under the GOST and ISO systems, then checks the
 * size and overlap of the two tables behind it. Pairs of rows give the same name to both systems
 * to show where they differ.
 */
using Game.Platform.Text;
using Xunit;

namespace Game.Tests.Platform.Text;

public sealed class TransliterationTests
{
    /// <summary>
    /// Characters missing from a table pass through unchanged, as with Latin letters, digits and Ґ
    /// under GOST. The soft sign in the Царь row is dropped instead.
    /// </summary>
    [Theory]
    [InlineData("Иван", TransliterationType.ISO, "Ivan")]
    [InlineData("Хорошилов", TransliterationType.Gost, "Khoroshilov")]
    [InlineData("Хорошилов", TransliterationType.ISO, "Horoshilov")]
    [InlineData("Щукин Юрий", TransliterationType.Gost, "Shchukin Yuriy")]
    [InlineData("Щукин Юрий", TransliterationType.ISO, "Shchukin Jurij")]
    [InlineData("Царь", TransliterationType.ISO, "Car")]
    [InlineData("Объём", TransliterationType.Gost, "Obyom")]
    [InlineData("Ґанна", TransliterationType.ISO, "Ganna")]
    [InlineData("Ґанна", TransliterationType.Gost, "Ґanna")]
    [InlineData("Player_42", TransliterationType.ISO, "Player_42")]
    [InlineData("Вася99", TransliterationType.ISO, "Vasja99")]
    [InlineData("Вася99", TransliterationType.Gost, "Vasya99")]
    [InlineData("", TransliterationType.ISO, "")]
    public void Forward_renders_names(string name, TransliterationType type, string expected)
    {
        Assert.Equal(expected, Transliteration.Forward(name, type));
    }

    [Fact]
    public void Forward_without_a_system_is_iso()
    {
        // The initial letter tells the systems apart: ISO writes я as "ja", while GOST writes
        // "ya".
        Assert.Equal("Jana", Transliteration.Forward("Яна"));
    }

    [Fact]
    public void Tables_have_their_shape()
    {
        // ToDictionary throws on a repeated key, so the counts below are also counts of distinct
        // keys.
        var gost = Transliteration.TableOf(TransliterationType.Gost).ToDictionary(p => p.Key, p => p.Value);
        var iso = Transliteration.TableOf(TransliterationType.ISO).ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(74, gost.Count);
        Assert.Equal(76, iso.Count);
        Assert.Equal(5, gost.Count(p => p.Value.Length == 0));
        Assert.Equal(5, iso.Count(p => p.Value.Length == 0));
        // Must hold before the last line, whose iso[p.Key] lookup would throw on a missing key.
        // With 74 and 76 entries, it leaves two keys that ISO alone has.
        Assert.All(gost.Keys, k => Assert.True(iso.ContainsKey(k), k));
        Assert.Equal(10, gost.Count(p => iso[p.Key] != p.Value));
    }
}
