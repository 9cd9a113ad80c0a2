namespace SwordVigil.Platform.Assets;

/// <summary>A game file is missing or malformed; the message names the file and the field.</summary>
public sealed class AssetException(string message) : Exception(message);
