using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Naming", "CA1716", Scope = "namespace", Target = "~N:Velmora.Game.Resume",
    Justification = "Resume names the unfinished level kept between runs; it clashes only with a Visual Basic keyword, and no Visual Basic code uses this assembly.")]
