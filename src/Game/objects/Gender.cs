namespace Game.Objects;

/// <summary>A character's gender, a byte on the wire and in the property bag; creation offers the first two.</summary>
public enum Gender : byte
{
    Male = 0,
    Female = 1,
    Other = 2,
}
