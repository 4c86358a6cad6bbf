using System.Diagnostics;
using Fernhollow.Content;
using Fernhollow.Engine;

// First visits: how long each screen takes to open the first time, in the order a child goes
// through the game, in one headless process that makes the game's content as it is asked for
// (pictures, models, sounds). A screen is ready when it is built and has run its first frame;
// the time is what the child waits, the bytes what the screen's content cost to make.
ContentSetup.RegisterAll();
var world = new World();
world.Random.Seed(2);
var route = new (string scene, int level)[]
{
    ("Boot", 0), ("Menu", 0), ("Map", 0), ("Game", 0), ("Map", 0), ("Game", 11), ("Menu", 0),
    ("Info", 0), ("Match", 0), ("Puzzle", 0), ("Balloons", 0),
};
Console.WriteLine("screen        ms   MiB made");
foreach (var (scene, level) in route)
{
    world.Services.Prefs.SetInt("GameID", level);
    long bytes = GC.GetTotalAllocatedBytes(precise: true);
    var time = Stopwatch.StartNew();
    world.Scenes.LoadSceneNow(scene);
    world.RunFrame(1 / 30.0);
    time.Stop();
    double made = (GC.GetTotalAllocatedBytes(precise: true) - bytes) / 1048576.0;
    Console.WriteLine($"{(scene == "Game" ? $"Game {level}" : scene),-10} {time.Elapsed.TotalMilliseconds,6:0} {made,8:0.0}");
    // The first screen plays most of its 4 s start-up wait, while the sounds are made behind it, and
    // the menu is then opened here as the wait would; every other screen plays a second, as a child
    // would look at it before moving on.
    for (int i = 0; i < (scene == "Boot" ? 105 : 30); i++) world.RunFrame(1 / 30.0);
}
Console.WriteLine($"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576} MB");
