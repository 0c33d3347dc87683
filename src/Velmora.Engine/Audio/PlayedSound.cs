namespace Velmora.Engine.Audio;

/// <summary>One play recorded by the <see cref="AudioRecorder"/>.</summary>
/// <param name="Frame">Frame number when it started (the last frame that ran, between frames).</param>
/// <param name="ClipName">Name of the clip.</param>
/// <param name="Volume">Volume it started with, after the source's volume, mute and one-shot scale.</param>
/// <param name="Loop">Whether it repeats until stopped.</param>
/// <param name="Voice">Voice id handed back to the source.</param>
public readonly record struct PlayedSound(int Frame, string ClipName, float Volume, bool Loop, int Voice);
