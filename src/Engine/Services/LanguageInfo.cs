namespace Relicora.Engine;

/// <summary>A language the player can pick: its code ("en") and the name shown for it ("English").</summary>
public readonly record struct LanguageInfo(string Code, string Name);
