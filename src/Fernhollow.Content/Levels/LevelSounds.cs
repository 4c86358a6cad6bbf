using Fernhollow.Content.Sounds;
using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>The clips the level routes use, by name; the one place that reaches the sound bank.</summary>
public static class LevelSounds
{
    public static AudioClip? Get(string name) => SoundBank.Default.TryGet(name, out var clip) ? clip : null;

    /// <summary>The call of the player dinosaur of a level.</summary>
    public static AudioClip? PlayerRoar(int gameId) => Get(gameId switch
    {
        0 or 10 => "roar_rex",
        1 => "roar_tri",
        2 => "roar_raptor",
        3 => "roar_pachy",
        4 => "roar_anky",
        5 => "roar_dilo",
        6 => "roar_stego",
        7 => "roar_ptero",
        8 => "roar_spino",
        9 => "roar_brachio",
        11 => "roar_marine",
        12 => "roar_para",
        15 => "roar_mammoth",
        16 or 18 => "roar_small",
        14 or 17 or 20 => "roar_big",
        19 => "roar_saber",
        _ => "roar_generic",
    });

    /// <summary>The call of an encounter, by the behaviour it carries.</summary>
    public static AudioClip? CreatureRoar(string behaviour) => Get(behaviour switch
    {
        "Saber" or "SaberRun" => "roar_saber",
        "Rexy" or "Rexy2" or "Rexy3" => "roar_rex",
        "RaptorRun" or "Raptor2" => "roar_raptor",
        "dilo" or "Carnivors" => "roar_dilo",
        "Pter" or "pterfly" => "roar_ptero",
        "Tri" => "roar_tri",
        "Steg" => "roar_stego",
        "Para" or "ParaKick" => "roar_para",
        "MamRun" => "roar_mammoth",
        "Spino" => "roar_spino",
        "Anky" => "roar_anky",
        "Bracky" or "BracHit" or "BracRun" => "roar_brachio",
        "Pac" or "Pachy" => "roar_pachy",
        _ => "roar_generic",
    });
}
