/*
 * Checks what each unpacked release archive holds, using the folders and version that the shared
 * ReleaseFixture gives. One test runs over every system and looks at binaries, licences and
 * leftover debugger files; the others look at the Linux desktop files, the Windows executable with
 * its runtime settings, and the Mac bundles. Binaries are recognised by their first bytes: Format
 * describes a file, ExpectedFormat gives the text it should return, and the two must spell it
 * alike. Small readers for desktop entries and PNG sizes serve the Linux test.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Stickmen.Desktop.Identity;

namespace Stickmen.Release.Tests;

// The archives are made and checked on Linux, whose tools keep the files' modes.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(ReleaseCollection.Name)]
public sealed class ArchiveTests(ReleaseFixture release)
{
    /// <summary>
    /// Names the Linux metainfo and desktop entry files and is also the Mac bundle's identifier, so
    /// all of them have to change together.
    /// </summary>
    private const string AppId = "io.github.stickmen.Stickmen";
    private const uint MachOCpuX64 = 0x01000007;
    private const uint MachOCpuArm64 = 0x0100000C;

    public static TheoryData<string> Systems => new(ReleaseFixture.Systems);

    [Theory]
    [MemberData(nameof(Systems))]
    public void EachArchiveHoldsTheGameItsRaylibAndTheLicencesButNoDebuggerFiles(string system)
    {
        // Both Mac systems fall to the last arm. The folder's case matters, because the tests run
        // on a file system that tells stickmen from Stickmen.
        var root = Path.Combine(release.Unpacked(system), system switch
        {
            "linux-x64" => "stickmen",
            "win-x64" => "Stickmen",
            _ => "Stickmen.app/Contents",
        });

        var (game, raylib, licences) = system switch
        {
            "linux-x64" => ("stickmen", "libraylib.so", "licences"),
            "win-x64" => ("Stickmen.exe", "raylib.dll", "licences"),
            _ => ("MacOS/Stickmen", "MacOS/libraylib.dylib", "Resources/licences"),
        };
        foreach (var binary in new[] { game, raylib })
        {
            var path = Path.Combine(root, binary);
            Assert.True(File.Exists(path), $"{system}: no {binary}");
            // For the Mac builds this also compares the processor, so an arm64 binary in the x64
            // archive fails; for Linux and Windows it compares the container format alone.
            Assert.Equal(ExpectedFormat(system), Format(path));
        }

        if (system != "win-x64")
            Assert.True((File.GetUnixFileMode(Path.Combine(root, game)) & UnixFileMode.UserExecute) != 0, $"{system}: {game} cannot be run");
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(root, licences, "DejaVuSans-Bold.txt")), StringComparison.Ordinal);
        Assert.Contains("zlib", File.ReadAllText(Path.Combine(root, licences, "THIRD-PARTY-NOTICES.txt")), StringComparison.Ordinal);
        // Searches the whole unpacked folder and not just root, so a debugger file beside the
        // game's folder is found too.
        var debugFiles = Directory.EnumerateFiles(release.Unpacked(system), "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal));
        Assert.Empty(debugFiles);
    }

    [Fact]
    public void TheLinuxArchiveCarriesADesktopEntryWithItsIconsAndMetainfoThatAgree()
    {
        var root = Path.Combine(release.Unpacked("linux-x64"), "stickmen");

        var metainfo = XDocument.Load(Path.Combine(root, "share", "metainfo", AppId + ".metainfo.xml")).Root;
        Assert.NotNull(metainfo);
        // The casts give null for a missing attribute or element, so a gap shows up as a failed
        // comparison and not as a null reference.
        Assert.Equal(("component", "desktop-application"), (metainfo.Name.LocalName, (string?)metainfo.Attribute("type")));
        Assert.Equal(AppId, (string?)metainfo.Element("id"));
        Assert.All(new[] { "name", "summary", "metadata_license", "project_license", "description" }, e => Assert.False(string.IsNullOrWhiteSpace((string?)metainfo.Element(e)), $"the metainfo has no {e}"));
        // Element takes the first match, so the release being packaged must be listed first.
        Assert.Equal(release.Version, (string?)metainfo.Element("releases")?.Element("release")?.Attribute("version"));
        var launchable = (string?)metainfo.Element("launchable") ?? "";
        Assert.Equal(AppId + ".desktop", launchable);

        var entryFile = Path.Combine(root, "share", "applications", launchable);
        var entry = DesktopEntry(entryFile);
        // Both validators run before either result is judged, and a failure shows the tool's own
        // output. With --no-net the result does not depend on the network.
        var checks = new[]
        {
            Tool.Run("appstreamcli", ["validate", "--no-net", Path.Combine(root, "share", "metainfo", AppId + ".metainfo.xml")], TimeSpan.FromMinutes(1)),
            Tool.Run("desktop-file-validate", [entryFile], TimeSpan.FromMinutes(1)),
        };
        Assert.All(checks, check => Assert.True(check.ExitCode == 0, check.Output));
        Assert.Equal("Application", entry["Type"]);
        // Takes the command without its arguments: "game %U" would give "game". The same name must
        // stand in the metainfo and at the archive's root.
        var binary = entry["Exec"].Split(' ')[0];
        Assert.Equal((string?)metainfo.Element("provides")?.Element("binary"), binary);
        Assert.True(File.Exists(Path.Combine(root, binary)), $"the entry runs {binary}, which the archive lacks");
        foreach (var size in AppIcon.Sizes)
        {
            var icon = Path.Combine(root, "share", "icons", "hicolor", $"{size}x{size}", "apps", entry["Icon"] + ".png");
            Assert.True(File.Exists(icon), $"no {size} px icon named {entry["Icon"]}");
            // Reads the size from the image itself, since a folder name would not reveal a wrongly
            // scaled icon.
            Assert.Equal((size, size), PngSize(File.ReadAllBytes(icon)));
        }
    }

    [Fact]
    public void TheWindowsExecutableCarriesTheIconAndTheBuildLeavesEventTracingOut()
    {
        var root = Path.Combine(release.Unpacked("win-x64"), "Stickmen");

        var executable = File.ReadAllBytes(Path.Combine(root, "Stickmen.exe"));
        // Finds the icon as one unbroken run of bytes, so it must be stored in the executable
        // exactly as AppIcon.Png gives it. IndexOf returns -1 when it is absent.
        Assert.True(executable.AsSpan().IndexOf(AppIcon.Png(256)) > 0, "Stickmen.exe does not carry the 256 px icon");

        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(root, "Stickmen.Desktop.runtimeconfig.json")));
        // A missing section or key becomes null and then true, so the test passes only when the
        // setting is present and false.
        Assert.False(config?["runtimeOptions"]?["configProperties"]?["System.Diagnostics.Tracing.EventSource.IsSupported"]?.GetValue<bool>() ?? true, "event tracing is left on");
    }

    [Theory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void TheMacBundleNamesItsExecutableAndIconInItsInfoPlist(string system)
    {
        var contents = Path.Combine(release.Unpacked(system), "Stickmen.app", "Contents");

        var plist = XDocument.Load(Path.Combine(contents, "Info.plist")).Root?.Element("dict");
        Assert.NotNull(plist);
        // A plist dict lists each key followed by its value as a sibling, so the value is the
        // first element after the key.
        var keys = plist.Elements("key").ToDictionary(k => k.Value, k => k.ElementsAfterSelf().First());
        Assert.Equal("APPL", keys["CFBundlePackageType"].Value);
        Assert.Equal(AppId, keys["CFBundleIdentifier"].Value);
        Assert.Equal(release.Version, keys["CFBundleShortVersionString"].Value);
        var executable = Path.Combine(contents, "MacOS", keys["CFBundleExecutable"].Value);
        Assert.Equal(ExpectedFormat(system), Format(executable));
        Assert.True((File.GetUnixFileMode(executable) & UnixFileMode.UserExecute) != 0, "the bundle's executable cannot be run");
        // The plist value is used as the file name as it stands, so it must include any extension.
        var icon = File.ReadAllBytes(Path.Combine(contents, "Resources", keys["CFBundleIconFile"].Value));
        Assert.Equal("icns"u8.ToArray(), icon[..4]);
        // An icns file gives its whole length, header included, as a big-endian number after the
        // four-byte mark; a file cut short would not match.
        Assert.Equal(icon.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icon.AsSpan(4)));
    }

    private static string ExpectedFormat(string system) => system switch
    {
        "linux-x64" => "ELF",
        "win-x64" => "PE",
        "osx-x64" => $"Mach-O {MachOCpuX64:X8}",
        _ => $"Mach-O {MachOCpuArm64:X8}",
    };

    /// <summary>What kind of binary a file is by its first bytes, with a Mach-O file's processor.</summary>
    private static string Format(string path)
    {
        var head = new byte[8];
        using (var file = File.OpenRead(path))
            file.ReadExactly(head);
        // The 0x7F byte is joined on separately because C# reads up to four hex digits after \x:
        // "\x7FELF" would start with the character 0x7FE.
        if (head.AsSpan(0, 4).SequenceEqual("\x7F"u8.ToArray().Concat("ELF"u8.ToArray()).ToArray()))
            return "ELF";
        if (head[0] == 'M' && head[1] == 'Z')
            return "PE";
        // This is the mark of a 64-bit little-endian Mach-O file, and the next four bytes name its
        // processor. Other kinds fall through to the hex text, which then shows in the failed
        // comparison.
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF)
            return $"Mach-O {BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)):X8}";
        return Convert.ToHexString(head);
    }

    private static Dictionary<string, string> DesktopEntry(string path)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splitting at the first = keeps later ones in the value. Groups are not told apart, so a
        // key repeated in a second group would make ToDictionary throw.
        return lines.Skip(1).Where(l => l.Contains('=', StringComparison.Ordinal)).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }

    private static (int, int) PngSize(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A PNG has 8 bytes of signature, then the header chunk's 4-byte length and 4-byte type,
        // which puts the width at 16 and the height at 20.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
