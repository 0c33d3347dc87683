using Velmora.Bench;
using Velmora.Engine.Hosting;

// Engine cost of one frame of a full board, headless (no drawing): idle, then with a tween per ring.
const int frames = 20_000;
using var host = new HeadlessHost();
host.World.Scenes.Register("Board", BoardScene.Build);
host.LoadScene("Board");

var idle = FrameMeasurement.Run(host, frames);
int tweens = BoardScene.StartTweens(host.World);
var busy = FrameMeasurement.Run(host, frames);

Console.WriteLine($"Board: {BoardScene.Stands} stands, {BoardScene.Stands * BoardScene.RingsPerStand} rings, {host.World.Objects.Count} objects");
Console.WriteLine($"idle frame            {idle}");
Console.WriteLine($"{tweens} running tweens    {busy}");
return idle.BytesPerFrame == 0 && busy.BytesPerFrame == 0 ? 0 : 1;
