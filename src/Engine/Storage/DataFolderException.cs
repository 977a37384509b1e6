namespace WardrobeTales.Engine;

/// <summary>No folder could be found or written for the player's files; the message is one line for the user.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : IOException(message, inner);
