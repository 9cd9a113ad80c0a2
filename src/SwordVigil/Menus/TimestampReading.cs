namespace SwordVigil.Menus;

/// <summary>
/// What a time-service reply held: the 13 characters taken as the timestamp (null when the reply is too
/// short to hold them), the local date they give (null unless they are 13 digits), and why reading stopped.
/// </summary>
public readonly record struct TimestampReading(string? Digits, string? Date, string Failure);
