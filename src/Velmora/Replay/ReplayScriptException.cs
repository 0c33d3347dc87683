namespace Velmora.Replay;

/// <summary>A replay script that cannot be run as written; the message says what is wrong and where.</summary>
internal sealed class ReplayScriptException(string message) : Exception(message);
