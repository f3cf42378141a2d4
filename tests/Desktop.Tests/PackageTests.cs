/*
 * Inspects the finished packages, one archive for each platform. PackageFor finds an archive by
 * the build's version, and ReadArchive loads a zip or a tar.gz into one dictionary of bytes and
 * Unix modes, so the same checks serve both kinds. The Linux package is also unpacked to disk and
 * started through HostProcess from an unrelated folder. The tests are skipped when the variable
 * naming the package folder is unset.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Shared;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The players' downloads that tools/package.sh made in the folder named by HNS_PACKAGES (CI sets it after
/// packaging; without it these tests have nothing to look at): what each archive holds, and the Linux one
/// unpacked outside the checkout and played from another folder.
/// </summary>
public sealed class PackageTests(ITestOutputHelper output) : ScratchFolderTests(output, "hns-package-")
{
    /// <summary>
    /// Internal because MissingNeeds reads the same variable to decide whether these tests are
    /// skipped.
    /// </summary>
    internal const string PackagesVariable = "HNS_PACKAGES";

    [NeedsTheory(Needs.Packages)]
    [InlineData("linux-x64", "HideAndSeek", "libraylib.so", "libcoreclr.so")]
    [InlineData("win-x64", "HideAndSeek.exe", "raylib.dll", "coreclr.dll")]
    [InlineData("osx-arm64", "HideAndSeek", "libraylib.dylib", "libcoreclr.dylib")]
    public void APackageHoldsTheRuntimeTheProgramItsContentAndTheNotices(string rid, string program, string raylib, string runtime)
    {
        var archive = PackageFor(rid);
        var files = ReadArchive(archive);
        var top = "HideAndSeek-" + DesktopHost.Version + "-" + rid + "/";
        // Everything sits under one folder named after version and platform, so unpacking does not
        // scatter files where the player happens to be.
        Assert.All(files.Keys, name => Assert.StartsWith(top, name));
        // A missing entry fails with the archive and the file named, where a plain lookup would
        // only throw for the key.
        byte[] Entry(string name) => files.TryGetValue(top + name, out var entry) ? entry.Bytes : throw new Xunit.Sdk.XunitException(archive + " holds no " + name);

        if (rid.StartsWith("win", StringComparison.Ordinal))
        {
            // Double-clicked, it opens the game's window alone, without a console window beside it.
            using var exe = new PEReader(new MemoryStream(Entry(program)));
            Assert.Equal(Subsystem.WindowsGui, exe.PEHeaders.PEHeader!.Subsystem);
        }
        else
        {
            Assert.NotEmpty(Entry(program));
            // The owner's execute bit has to be in the archive itself: it is what makes the
            // unpacked program startable on Linux and macOS.
            Assert.True((files[top + program].Mode & UnixFileMode.UserExecute) != 0, program + " is not runnable once unpacked");
        }
        Assert.NotEmpty(Entry(raylib));
        Assert.NotEmpty(Entry(runtime));
        // Precompiled, so that the first level does not wait for the JIT.
        foreach (var assembly in new[] { "HideAndSeek.dll", "Game.dll", "Engine.dll" })
        {
            using var pe = new PEReader(new MemoryStream(Entry(assembly)));
            // This header directory has a size only in an assembly that carries precompiled native
            // code; in plain IL it is zero.
            Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, assembly + " is not ReadyToRun code");
        }

        // The whole content folder as it stands in the checkout, the font and its licence with it.
        var content = Path.Combine(Checkout.Root, "content");
        // Goes from the checkout to the package, so a content file newly added to the checkout is
        // looked for with no change here.
        foreach (var path in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var name = "content/" + Path.GetRelativePath(content, path).Replace('\\', '/');
            Assert.True(Entry(name).AsSpan().SequenceEqual(File.ReadAllBytes(path)), name + " differs from the checkout's");
        }

        Assert.Equal(File.ReadAllBytes(Path.Combine(Checkout.Root, "LICENSE")), Entry("LICENSE"));
        var notices = Encoding.UTF8.GetString(Entry("THIRD-PARTY-NOTICES"));
        Assert.Equal(File.ReadAllText(Path.Combine(Checkout.Root, "THIRD-PARTY-NOTICES")), notices);
        Assert.Contains("MIT", Encoding.UTF8.GetString(Entry("licenses/dotnet-THIRD-PARTY-NOTICES.txt")));
        // Every library the program was built with is named with its version (a new dependency needs its notice).
        using var deps = JsonDocument.Parse(Entry("HideAndSeek.deps.json"));
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            // The list also holds the program's own projects, which have another type and need no
            // notice.
            if (library.Value.GetProperty("type").GetString() != "package") continue;
            // A library's key has the form id/version: "Some.Library/1.2.3" gives "Some.Library"
            // and "1.2.3".
            var (id, version) = (library.Name[..library.Name.IndexOf('/')], library.Name[(library.Name.IndexOf('/') + 1)..]);
            // The id must open a line indented by two spaces and the version must follow on that
            // same line. Escape keeps the dots literal, and the closing word boundary stops 1.2.3
            // from being satisfied by 1.2.30.
            Assert.Matches(@"\n  " + Regex.Escape(id) + @" .*\b" + Regex.Escape(version) + @"\b", notices);
        }
        _output.WriteLine(archive + ": " + new FileInfo(archive).Length / 1_000_000 + " MB, " + files.Count + " files");
    }

    [NeedsFact(Needs.Display | Needs.Packages)]
    public void TheLinuxPackageUnpackedAnywherePlaysFromAnyWorkingDirectory()
    {
        var archive = PackageFor("linux-x64");
        var unpacked = _dir.CreateSubdirectory("unpacked");
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        {
            // Extraction also restores the file modes, without which the program could not be
            // started below. With overwriting off, an entry stored twice makes this throw.
            TarFile.ExtractToDirectory(gzip, unpacked.FullName, overwriteFiles: false);
        }
        var folder = Path.Combine(unpacked.FullName, "HideAndSeek-" + DesktopHost.Version + "-linux-x64");
        var program = Path.Combine(folder, "HideAndSeek");
        // A working directory apart from the package, so a program that looked for its content
        // relative to it would find none.
        var elsewhere = _dir.CreateSubdirectory("elsewhere").FullName;
        var data = Path.Combine(elsewhere, "data");

        var version = HostProcess.RunProgram(program, elsewhere, "--version");
        Assert.Equal(0, version.ExitCode);
        // Output is standard output followed by standard error, so this exact match also requires
        // that nothing was written as an error.
        Assert.Equal("HideAndSeek " + DesktopHost.Version + "\n", version.Output);

        // Without a display it says so and stops, as the build does.
        var headless = HostProcess.RunProgramWith(new Dictionary<string, string> { ["DISPLAY"] = "" }, program, elsewhere, "--frames", "5", "--data-dir", data);
        Assert.True(headless.ExitCode == 1, headless.Output);
        Assert.Contains("HideAndSeek: needs a display: DISPLAY is not set", headless.Output);

        // The screenshot's path is relative on purpose: it must land in the working directory,
        // where it is read below, and not beside the program.
        var result = HostProcess.RunProgram(program, elsewhere, "--frames", "120", "--screenshot", "menu.png", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Output);
        var log = File.ReadAllText(Path.Combine(data, DesktopHost.LogFileName));
        Assert.StartsWith("[info] HideAndSeek " + DesktopHost.Version + " on linux-x64", log);
        // The content must come from the unpacked folder; RunProgram has removed HNS_CONTENT,
        // which could point elsewhere.
        Assert.Contains(", content " + Path.Combine(folder, "content") + ",", log);
        DesktopSmokeTests.AssertMenuOverTheFirstLevel(log, PngImage.Read(Path.Combine(elsewhere, "menu.png")));
    }

    /// <summary>The archive of the desktop's package in the folder of packages.</summary>
    private static string PackageFor(string rid)
    {
        // Not null here: the callers' Needs.Packages skips them when the variable is unset or
        // empty.
        var folder = Environment.GetEnvironmentVariable(PackagesVariable)!;
        var name = "HideAndSeek-" + DesktopHost.Version + "-" + rid + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip");
        var archive = Path.Combine(Path.GetFullPath(folder), name);
        Assert.True(File.Exists(archive), archive + " is missing: the package is named after the build's version");
        return archive;
    }

    private static Dictionary<string, (byte[] Bytes, UnixFileMode Mode)> ReadArchive(string archive)
    {
        // Names are compared by exact case, and Add throws if an archive holds the same name
        // twice.
        var files = new Dictionary<string, (byte[], UnixFileMode)>(StringComparer.Ordinal);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                // A zip marks a folder by a trailing slash; it has no bytes to compare.
                if (entry.FullName.EndsWith('/')) continue;
                using var stream = entry.Open();
                // The Unix mode is in the upper 16 bits of the attributes, and the mask keeps the
                // nine permission bits. Attributes of 0x81ED0000 give 0x81ED after the shift and
                // 0x1ED after the mask, which is rwxr-xr-x. The mask also drops the sign bits that
                // the shift brings in.
                files.Add(entry.FullName, (ReadAll(stream), (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF)));
            }
            return files;
        }
        using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
            // An entry without data has a null stream and counts as an empty file. The bytes are
            // copied at once because the gzip stream only runs forward, and the next entry moves
            // past them.
            files.Add(entry.Name, (entry.DataStream is { } data ? ReadAll(data) : Array.Empty<byte>(), entry.Mode));
        }
        return files;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
