namespace QorNative.P27ContentMod;

/// <summary>The kind of a <see cref="JsonDeger"/>.</summary>
public enum JsonTur
{
    Undefined = 0,
    Object = 1,
    Array = 2,
    String = 3,
    Number = 4,
    True = 5,
    False = 6,
    Null = 7,
}
