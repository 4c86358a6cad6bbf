namespace Fernhollow.Content.Sounds;

/// <summary>The animals' calls, one row each: pitch and mouth contours over a call, and the texture of the voice.</summary>
public static class Roars
{
    private static Contour C(params (double, double)[] points) => Contour.Of(points);

    public static IReadOnlyList<RoarVoice> All { get; } = new RoarVoice[]
    {
        // Tyrannosaurus: a deep rolling rumble that rises and settles, big but friendly.
        new() { Name = "roar_rex", Seconds = 1.4, Pitch = C((0, 70), (0.25, 100), (0.7, 85), (1, 55)), Body = 0.5, Breath = 0.3,
            Formant = C((0, 350), (0.3, 650), (1, 400)), FormantRatio = 2.1, FormantQ = 2.5, FlutterHz = 18, FlutterDepth = 0.35,
            Brightness = 2200, Envelope = new(0.08, 0.4, 0.85, 0.35), PeakDb = -3 },
        // Triceratops: a short, round bellow.
        new() { Name = "roar_tri", Seconds = 0.9, Pitch = C((0, 130), (0.3, 160), (1, 110)), Wave = Wave.Square, Duty = 0.4, Breath = 0.15,
            Formant = C((0, 500), (0.4, 800), (1, 550)), FlutterHz = 12, FlutterDepth = 0.2, Brightness = 2800 },
        // Velociraptor: three quick chirps.
        new() { Name = "roar_raptor", Seconds = 0.16, Calls = 3, Gap = 0.05, Pitch = C((0, 650), (0.5, 950), (1, 700)), Body = 0, Breath = 0.1,
            Formant = C((0, 1400), (0.5, 2000), (1, 1500)), FormantRatio = 1.6, FormantQ = 4, Brightness = 5000,
            Envelope = new(0.01, 0.05, 0.8, 0.06), PeakDb = -5 },
        // Pachycephalosaurus: "hup, hup".
        new() { Name = "roar_pachy", Seconds = 0.3, Calls = 2, Gap = 0.07, Pitch = C((0, 170), (0.4, 210), (1, 160)), Wave = Wave.Square,
            Formant = C((0, 600), (0.4, 900), (1, 650)), Brightness = 3000, Envelope = new(0.02, 0.1, 0.8, 0.1) },
        // Ankylosaurus: a low contented grunt.
        new() { Name = "roar_anky", Seconds = 0.7, Pitch = C((0, 105), (0.4, 120), (1, 85)), Body = 0.4, Breath = 0.25,
            Formant = C((0, 400), (0.4, 600), (1, 420)), FormantQ = 2.5, FlutterHz = 10, FlutterDepth = 0.25, Brightness = 2000,
            Envelope = new(0.04, 0.2, 0.8, 0.2) },
        // Dilophosaurus: a warbling trill with a little hiss.
        new() { Name = "roar_dilo", Seconds = 0.8, Pitch = C((0, 380), (0.4, 520), (1, 400)), Body = 0.15, Breath = 0.3,
            Formant = C((0, 1000), (0.5, 1500), (1, 1100)), VibratoHz = 16, VibratoSemitones = 1.2, Brightness = 4500, PeakDb = -5 },
        // Stegosaurus: two sleepy grunts.
        new() { Name = "roar_stego", Seconds = 0.35, Calls = 2, Gap = 0.1, Pitch = C((0, 120), (0.4, 140), (1, 105)), Body = 0.4,
            Formant = C((0, 450), (0.4, 700), (1, 480)), Brightness = 2200, Envelope = new(0.03, 0.1, 0.8, 0.12) },
        // Pterodactyl: a bright squawk, kept soft at the top.
        new() { Name = "roar_ptero", Seconds = 0.6, Pitch = C((0, 900), (0.3, 1300), (1, 800)), Body = 0, Breath = 0.12,
            Formant = C((0, 1700), (0.3, 2400), (1, 1800)), FormantRatio = 1.5, FormantQ = 3.5, VibratoHz = 13, VibratoSemitones = 0.5,
            Brightness = 5000, Envelope = new(0.02, 0.2, 0.7, 0.2), PeakDb = -6 },
        // Spinosaurus: a gurgling roar whose mouth opens twice.
        new() { Name = "roar_spino", Seconds = 1.1, Pitch = C((0, 100), (0.3, 135), (0.7, 115), (1, 85)), Body = 0.4, Breath = 0.3,
            Formant = C((0, 400), (0.25, 800), (0.5, 500), (0.75, 750), (1, 420)), FlutterHz = 22, FlutterDepth = 0.3, Brightness = 2400 },
        // Brachiosaurus: a long gentle hoot from high up.
        new() { Name = "roar_brachio", Seconds = 1.4, Pitch = C((0, 130), (0.35, 170), (1, 120)), Wave = Wave.Triangle, Breath = 0.08,
            Formant = C((0, 350), (0.4, 500), (1, 330)), FormantRatio = 2.5, FormantQ = 2, VibratoHz = 4.5, VibratoSemitones = 0.3,
            Brightness = 1500, Envelope = new(0.15, 0.4, 0.8, 0.45) },
        // Parasaurolophus: a two-note honk through its crest.
        new() { Name = "roar_para", Seconds = 0.9, Pitch = C((0, 210), (0.15, 250), (0.8, 240), (1, 200)), Wave = Wave.Square, Duty = 0.35,
            Harmony = 1.5, Body = 0.2, Breath = 0.05, Formant = C((0, 700), (0.2, 900), (1, 750)), FormantRatio = 2, FormantQ = 4,
            VibratoHz = 5, VibratoSemitones = 0.15, Brightness = 3500, Envelope = new(0.03, 0.1, 0.9, 0.2) },
        // Mammoth: a trumpet call.
        new() { Name = "roar_mammoth", Seconds = 1.1, Pitch = C((0, 330), (0.25, 520), (0.8, 480), (1, 380)), Body = 0.1, Breath = 0.15,
            Formant = C((0, 900), (0.3, 1300), (1, 1000)), FormantQ = 2.5, VibratoHz = 7, VibratoSemitones = 0.5, Brightness = 5000,
            Envelope = new(0.04, 0.2, 0.85, 0.3) },
        // Sabertooth: a purring growl that ends in a "rawr".
        new() { Name = "roar_saber", Seconds = 0.9, Pitch = C((0, 90), (0.5, 105), (0.8, 130), (1, 110)), Breath = 0.35,
            Formant = C((0, 450), (0.7, 700), (1, 600)), FormantQ = 2.5, FlutterHz = 28, FlutterDepth = 0.6, Brightness = 2500 },
        // Swimming reptile: a whale-like song with a soft echo.
        new() { Name = "roar_marine", Seconds = 1.2, Pitch = C((0, 300), (0.4, 640), (1, 420)), Wave = Wave.Sine, Body = 0, Breath = 0.05,
            Formant = C((0, 600), (0.4, 1100), (1, 800)), FormantRatio = 2, FormantQ = 1.5, VibratoHz = 5, VibratoSemitones = 1,
            Brightness = 3000, EchoWet = 0.3, Envelope = new(0.1, 0.3, 0.8, 0.4) },
        // Any middle-sized dinosaur.
        new() { Name = "roar_generic", Seconds = 1.0, Pitch = C((0, 120), (0.3, 155), (1, 100)), Body = 0.35, Breath = 0.25,
            Formant = C((0, 450), (0.35, 750), (1, 480)), FlutterHz = 15, FlutterDepth = 0.3, Brightness = 2600 },
        // The big hunters (allosaurus, carnotaurus, giganotosaurus).
        new() { Name = "roar_big", Seconds = 1.2, Pitch = C((0, 85), (0.3, 118), (1, 68)), Body = 0.45, Breath = 0.3,
            Formant = C((0, 380), (0.3, 680), (1, 420)), FlutterHz = 20, FlutterDepth = 0.35, Brightness = 2200,
            Envelope = new(0.07, 0.4, 0.85, 0.3), PeakDb = -3 },
        // Little ones (the hopper, the runner): two squeaky yips.
        new() { Name = "roar_small", Seconds = 0.28, Calls = 2, Gap = 0.06, Pitch = C((0, 260), (0.5, 340), (1, 240)), Wave = Wave.Square, Duty = 0.45,
            Body = 0.2, Formant = C((0, 800), (0.5, 1200), (1, 900)), Brightness = 4000, Envelope = new(0.02, 0.08, 0.8, 0.08), PeakDb = -5 },
    };
}
