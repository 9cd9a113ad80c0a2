/*
 * Renders the icon separately at each size, keeps the encoded PNGs by size and hands them to the
 * container builders, so a size used further down must be in the list or its lookup throws.
 */
using SwordVigil.IconFiles;
using SwordVigil.Platform.Assets;

// Usage: IconFiles OUT_DIR. Writes SwordVigil.png (256), SwordVigil.ico (Windows) and SwordVigil.icns (macOS).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconFiles OUT_DIR");
    return 2;
}
// Creates the folder if it is missing; an existing one is kept and its icon files are overwritten.
string folder = Directory.CreateDirectory(args[0]).FullName;
var png = new Dictionary<int, byte[]>();
foreach (int size in new[] { 16, 32, 48, 64, 128, 256, 512, 1024 })
    png[size] = PngEncoder.Encode(GameIcon.Render(size), size, size);

File.WriteAllBytes(Path.Combine(folder, "SwordVigil.png"), png[256]);
File.WriteAllBytes(Path.Combine(folder, "SwordVigil.ico"), IcoFile.Build([(16, png[16]), (32, png[32]), (48, png[48]), (256, png[256])]));
File.WriteAllBytes(Path.Combine(folder, "SwordVigil.icns"), IcnsFile.Build([
    ("icp4", png[16]), ("icp5", png[32]), ("icp6", png[64]), ("ic07", png[128]),
    ("ic08", png[256]), ("ic09", png[512]), ("ic10", png[1024]),
]));
Console.WriteLine($"icons written to {folder}");
return 0;
