namespace Relicora.Engine;

/// <summary>A named group of notices the player could mute as one.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
