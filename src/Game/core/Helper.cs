namespace Game.Core;

/// <summary>Static utilities used by every subsystem; split by concern into partial files.</summary>
public static partial class Helper
{
}
