namespace Leapline.Services;

/// <summary>One row of the event store.</summary>
public sealed record StoredEvent(string Session, string Source, string Name, long? Level, string ParametersJson);
