using System.Diagnostics;
using System.Globalization;
using Fernhollow.Corpus;
using Fernhollow.Fuzz;

// Feeds mutated outside data (icons, the further-games list, preference files) to the game's decoders.
// A decoder fails when it throws, lets through what its caps forbid, or spends more than a second on
// one input. Every failing input is written to the output folder so it can become a test.
//   dotnet run -c Release --project bench/DecoderFuzz -- [--inputs N] [--seed S] [--out DIR]
int inputs = 20_000, seed = 1;
string outDir = Path.Combine(Path.GetTempPath(), "fernhollow-fuzz");
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--inputs": inputs = int.Parse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture); break;
        case "--out": outDir = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

int totalFailures = 0;
foreach (var target in Targets.All)
{
    var mutator = new Mutator(seed);
    var failures = new Dictionary<string, int>();
    var clock = Stopwatch.StartNew();
    double slowest = 0;
    for (int n = 0; n < inputs; n++)
    {
        // The seeds go in as they are first, then mutations of them.
        var input = n < target.Seeds.Count ? target.Seeds[n] : mutator.Mutate(target.Seeds[n % target.Seeds.Count], target.Seeds, target.Tokens);
        if (target.FixPngChecksums && n >= target.Seeds.Count && mutator.Chance(70)) HostilePictures.FixChecksums(input);
        var one = Stopwatch.StartNew();
        string? failure = null;
        try { target.Check(input); }
        catch (Exception e) { failure = $"{e.GetType().Name}: {e.Message}"; }
        double seconds = one.Elapsed.TotalSeconds;
        slowest = Math.Max(slowest, seconds);
        if (failure == null && seconds > 1) failure = $"took {seconds:0.00} s";
        if (failure == null) continue;
        failures[failure] = failures.GetValueOrDefault(failure) + 1;
        if (failures[failure] == 1)
        {
            Directory.CreateDirectory(outDir);
            var file = Path.Combine(outDir, $"{target.Name}-{seed}-{n}.bin");
            File.WriteAllBytes(file, input);
            Console.WriteLine($"  {target.Name}: input {n} fails ({failure}); kept as {file}");
        }
    }
    int failed = failures.Values.Sum();
    totalFailures += failed;
    Console.WriteLine($"{target.Name}: {inputs} inputs ({target.Seeds.Count} seeds), {failed} failures of {failures.Count} kinds, " +
                      $"{clock.Elapsed.TotalSeconds:0.0} s, slowest input {slowest * 1000:0} ms");
}
if (Targets.PngThrown.Count > 0)
    Console.WriteLine("png: thrown inside the decoder and turned into no picture: " + string.Join(", ", Targets.PngThrown.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
return totalFailures == 0 ? 0 : 1;
