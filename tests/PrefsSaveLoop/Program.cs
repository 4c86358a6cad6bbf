// Saves preferences in a tight loop until it is killed, so a test can check that a kill at any
// moment leaves a readable file. Each value set is consistent with "counter", so a file mixing two
// saves shows up. After each save the counter is printed: that value at least must survive a kill.
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsSaveLoop DATA_DIR");
    return 2;
}

var prefs = new FilePreferences(args[0]);
int counter = prefs.GetInt("counter");
var padding = new string('x', 2000);
while (true)
{
    counter++;
    prefs.SetInt("counter", counter);
    prefs.SetFloat("half", counter / 2f);
    // Enough keys that a save takes several writes' worth of bytes.
    for (int i = 0; i < 40; i++) prefs.SetInt($"key {i} \"{padding[..(i * 50)]}\"", counter + i);
    prefs.Save();
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
