namespace Sirenway.Engine;

/// <summary>A sound: a name the backend synthesizes it by, and its length in seconds.</summary>
public sealed record AudioClip(string Name, float Length);
