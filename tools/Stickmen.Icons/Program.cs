/*
 * Writes the icon files into the single folder given; a wrong argument count or a leading dash
 * prints the usage and returns 2.
 */
using Stickmen.Desktop.Identity;

if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: Stickmen.Icons FOLDER   (writes stickmen-N.png for N in " + string.Join(", ", AppIcon.Sizes) + ", stickmen.ico and stickmen.icns)");
    return 2;
}

IconFiles.WriteAll(args[0]);
Console.WriteLine($"wrote the icons into {Path.GetFullPath(args[0])}");
return 0;
