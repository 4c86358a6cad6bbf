namespace Fernhollow.Content.Models;

/// <summary>The names of the animals the catalogue builds.</summary>
public static class Species
{
    public const string Tyrannosaurus = "Tyrannosaurus";
    public const string Triceratops = "Triceratops";
    public const string Velociraptor = "Velociraptor";
    public const string Pachycephalosaurus = "Pachycephalosaurus";
    public const string Ankylosaurus = "Ankylosaurus";
    public const string Dilophosaurus = "Dilophosaurus";
    /// <summary>The dilophosaur without its neck frill (the one the child taps in its own level).</summary>
    public const string DilophosaurusNoFrills = "Dilophosaurus No Frills";
    public const string Stegosaurus = "Stegosaurus";
    public const string Pterodactyl = "Pterodactyl";
    public const string Spinosaurus = "Spinosaurus";
    public const string Brachiosaurus = "Brachiosaurus";
    public const string Parasaurolophus = "Parasaurolophus";
    public const string Mammoth = "Mammoth";
    public const string Sabertooth = "Sabertooth";
    public const string Mosasaurus = "Mosasaurus";
    /// <summary>The long-necked swimmer of the under-the-sea level.</summary>
    public const string Plesiosaurus = "Plesiosaurus";
    /// <summary>The fire-breathing dinosaur of the ash-fields level: a little red dragon-king with knobbly horns.</summary>
    public const string Dracorex = "Dracorex";
    public const string Allosaurus = "Allosaurus";
    /// <summary>The small hopping dinosaur of the mushroom meadow.</summary>
    public const string Compsognathus = "Compsognathus";
    public const string Carnotaurus = "Carnotaurus";
    /// <summary>The runner of the desert run.</summary>
    public const string Gallimimus = "Gallimimus";
    public const string Giganotosaurus = "Giganotosaurus";
    public const string Shark = "Shark";
    public const string Fish = "Fish";
    public const string Bird = "Bird";

    public static IReadOnlyList<string> All { get; } = new[]
    {
        Tyrannosaurus, Triceratops, Velociraptor, Pachycephalosaurus, Ankylosaurus, Dilophosaurus, DilophosaurusNoFrills,
        Stegosaurus, Pterodactyl, Spinosaurus, Brachiosaurus, Parasaurolophus, Mammoth, Sabertooth, Mosasaurus, Plesiosaurus,
        Dracorex, Allosaurus, Compsognathus, Carnotaurus, Gallimimus, Giganotosaurus, Shark, Fish, Bird,
    };
}
