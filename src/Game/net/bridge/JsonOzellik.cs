namespace QorNative.P27ContentMod;

/// <summary>One member of a JSON object: its name and its value.</summary>
public readonly record struct JsonOzellik(string Name, JsonDeger Value);
