using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1716", Scope = "namespace", Target = "~N:Velmora.Game.Tests.Resume",
    Justification = "The tests' folders follow the game's, whose Resume clashes only with a Visual Basic keyword.")]
