namespace Velmora.Levels;

/// <summary>One level that passed the check.</summary>
/// <param name="File">The file it came from, as given to the checker.</param>
/// <param name="Index">Its entry index in the file, from 0.</param>
/// <param name="Colors">Colours on the board.</param>
/// <param name="Stands">Stands on the board.</param>
/// <param name="Length">Moves of the solution found.</param>
/// <param name="Proven">Whether no shorter solution exists.</param>
/// <param name="States">Boards the solver stored.</param>
/// <param name="Time">Solver time.</param>
public sealed record LevelCheckRow(string File, int Index, int Colors, int Stands, int Length, bool Proven, long States, TimeSpan Time);
