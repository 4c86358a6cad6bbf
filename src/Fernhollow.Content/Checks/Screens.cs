using Fernhollow.Engine;
using Fernhollow.Game.FrontEnd;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Checks;

/// <summary>
/// Every screen a player can reach, as a scene and the steps that bring it into that state from its
/// first second: the menu with each of its windows and notices, the map and its loading screen, each
/// egg game, each puzzle picture, the finish screens, every info card.
/// </summary>
public static class Screens
{
    /// <param name="Settle">Seconds the screen needs after opening to show what it is about (a win waits for its last pair).</param>
    public sealed record Screen(string Scene, string Name, Action<World> Open, float Settle = 0.1f)
    {
        /// <summary>"Scene/name", as <see cref="Find"/> takes it.</summary>
        public string Key => Scene + "/" + Name;
    }

    /// <summary>The screen of that key ("Match/12 eggs"), or null.</summary>
    public static Screen? Find(string key) => All().FirstOrDefault(s => string.Equals(s.Key, key, StringComparison.OrdinalIgnoreCase));

    public static IEnumerable<Screen> All()
    {
        yield return new("Boot", "first screen", _ => { });

        yield return new("Menu", "main", _ => { });
        yield return new("Menu", "parents' gate", w => w.FindFirst<ParentalManager>()!.OpenParent("Settings"));
        yield return new("Menu", "settings", w => Show(w, "SettingsWindow"));
        yield return new("Menu", "further games", w => Show(w, "MoreWindow"));
        yield return new("Menu", "parents' care", w => { Show(w, "SettingsWindow"); Show(w, "CareWindow"); });
        yield return new("Menu", "progress", w => { Show(w, "SettingsWindow"); Show(w, "CareWindow"); Show(w, "ProgressWindow"); });
        yield return new("Menu", "start again?", w =>
        {
            Show(w, "SettingsWindow");
            Show(w, "CareWindow");
            Show(w, "ProgressWindow");
            w.FindFirst<ProgressPage>()!.AskStartAgain();
        });
        yield return new("Menu", "further games switched off", w =>
        {
            w.Services.Prefs.SetInt(Game.App.PrefKeys.NetworkOn, 0);
            Show(w, "MoreWindow");
        });
        yield return new("Menu", "exit dialog", w => Show(w, "ExitBG"));
        yield return new("Menu", "share saved", w => w.FindFirst<ParentalManager>()!.ShowNotice(Game.App.WordIDs.ShareSaved, "/home/parent/.cache/fernhollow/Share.png"));
        yield return new("Menu", "share mailed", w => w.FindFirst<ParentalManager>()!.ShowNotice(Game.App.WordIDs.ShareMailed, ""));
        yield return new("Menu", "rate here", w => w.FindFirst<ParentalManager>()!.ShowNotice(Game.App.WordIDs.RateHere, Fernhollow.Game.FrontEnd.GameLinks.RatePage));
        yield return new("Menu", "internet switched off", w => w.FindFirst<ParentalManager>()!.ShowNotice(Game.App.WordIDs.InternetOff, ""));
        yield return new("Menu", "consent notice", w => { Hide(w, "Menu Canvas"); Show(w, "Consent Canvas"); });
        yield return new("Menu", "share picture", w => { Hide(w, "Menu Canvas"); Show(w, "Share Canvas"); });

        yield return new("Rest", "time to rest", _ => { });
        yield return new("Rest", "parents' gate", w => w.FindFirst<ParentalManager>()!.OpenParent("Settings"));

        yield return new("Map", "map", _ => { });
        yield return new("Menu", "leaving", _ => Game.App.LoadingCurtain.Show());
        yield return new("Map", "loading", w => Show(w, w.FindFirst<MapManager>()!.LoadBG!.Name));

        yield return new("Match", "choice", _ => { });
        foreach (int eggs in new[] { 6, 12, 24 })
            yield return new("Match", $"{eggs} eggs", w => w.FindFirst<EggManager>()!.StartGame(eggs));
        foreach (int eggs in new[] { 6, 12 })
            yield return new("Match", $"{eggs} eggs won", w => WinEggs(w, eggs), Settle: 1.5f);
        yield return new("Match", "finish", w => { w.FindFirst<EggManager>()!.StartGame(6); Finish(w, w.FindFirst<EggManager>()!.FinishScreen!); });

        yield return new("Puzzle", "choice", _ => { });
        for (int picture = 0; picture < Sprites.PuzzlePictures.Count; picture++)
        {
            int id = picture;
            yield return new("Puzzle", $"picture {id + 1}", w => w.FindFirst<PuzzleManager>()!.SetPuzzle(id));
        }
        for (int picture = 0; picture < Sprites.PuzzlePictures.Count; picture++)
        {
            int id = picture;
            yield return new("Puzzle", $"picture {id + 1} solved", w => SolvePuzzle(w, id));
        }
        yield return new("Puzzle", "finish", w => { w.FindFirst<PuzzleManager>()!.SetPuzzle(0); Finish(w, w.FindFirst<PuzzleManager>()!.FinishScreen!); });

        yield return new("Balloons", "balloons", _ => { });
        yield return new("Balloons", "all released", w =>
        {
            // As if the child had popped seven before the last one went up.
            var spawner = w.FindFirst<BalloonSpawner>()!;
            spawner.popped = 7;
            spawner.totalBalloonSpawn = 0;
        }, Settle: 1.2f);

        yield return new("Game", "level", _ => { });
        yield return new("Game", "paused", w => Show(w, "PauseGroup"));
        yield return new("Game", "finished", w => Named(w, "Victory").GetComponent<Animator>()!.Play("VictoryOn"));

        for (int card = 0; card < InfoManager.Cards; card++)
        {
            int steps = card;
            yield return new("Info", $"card {card + 1}", w => { for (int i = 0; i < steps; i++) w.FindFirst<InfoManager>()!.MoveDino(1); });
        }
    }

    /// <summary>Every pair found: the eggs open with their stars as the game opens them, then the game's own win.</summary>
    private static void WinEggs(World world, int eggs)
    {
        var manager = world.FindFirst<EggManager>()!;
        manager.StartGame(eggs);
        var laid = manager.Eggs.Where(e => e != null).Select(e => e!).ToArray();
        foreach (var egg in laid)
        {
            egg.GetComponent<Egg>()!.isOpen = true;
            egg.GetComponent<Animator>()!.Play("EggCrack");
            egg.Transform.GetChild(3).GameObject.GetComponent<Animator>()?.Play("StarOn");
        }
        // The last pair is found through the game itself, so the win is the game's.
        var last = laid[^1].GetComponent<Egg>()!;
        int partner = Array.FindIndex(laid, e => e != laid[^1] && e.GetComponent<Egg>()!.EggID == last.EggID);
        manager.WinCounter = manager.toCounter - 1;
        manager.EggClose = partner;
        manager.StartCoroutine(manager.SetTap(laid.Length - 1, true));
    }

    /// <summary>Every piece dropped on its slot, through the probe as a drag would.</summary>
    private static void SolvePuzzle(World world, int picture)
    {
        var manager = world.FindFirst<PuzzleManager>()!;
        manager.SetPuzzle(picture);
        world.RunFrame(1 / 30.0);
        var probe = world.FindFirst<PuzzleCollider>()!;
        var slots = probe.Transform.Parent!.Find("Slots")!;
        for (int i = 0; i < probe.PuzzlePiece.Count; i++)
        {
            probe.PieceID = i;
            probe.otherObj = slots.Find(PuzzleCollider.SlotPrefix + i)!.GameObject;
            probe.isOver = true;
            probe.SetPiece();
        }
    }

    /// <summary>The end of a timed game: the finish screen over the stopped clock with its new best.</summary>
    private static void Finish(World world, GameObject finishScreen)
    {
        world.FindFirst<TimerBar>()?.StopCount();
        finishScreen.SetActive(true);
    }

    public static void Show(World world, string name) => Named(world, name).SetActive(true);

    public static void Hide(World world, string name) => Named(world, name).SetActive(false);

    public static GameObject Named(World world, string name)
        => world.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed)
           ?? throw new InvalidOperationException($"no object called \"{name}\" on this screen");
}
