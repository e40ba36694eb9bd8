/*
 * Runs ContentCheck.FirstFault over real folders on disk and pins down which file it names and
 * what it says. The constructor lays out a small folder that passes the check. xUnit builds a new
 * instance for each test case, so each case starts from that folder and Dispose removes it
 * afterwards. For the table-driven test, Faults pairs a fault's name with the expected file and
 * words, and Break turns that name into damage on disk before the check runs. The other tests
 * cover content that passes, pipes in place of files, translations whose flags differ from the
 * master's, and roots that hold no content.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Content;

namespace Brenvoro.Game.Tests.Content;

/// <summary>Small content folders, each with one fault, checked as the game checks its content before the first scene.</summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Read from the assets folder beside the test binaries, so that folder must be in the output
    /// directory. Tests damage copies in the temporary folder and leave these files as they are.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly ContentFolder folder = new();

    /// <summary>
    /// Fonts and mask are real files because the check decodes them. Both packs have levels of 3
    /// and 10 questions: the opening level sits exactly at its minimum of 3, and the second level
    /// gives the translation cases something to shorten or drop.
    /// </summary>
    public ContentCheckTests()
    {
        foreach (var font in new[] { "NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSansArabic-Regular.ttf" })
            folder.Copy("fonts/" + font, Path.Combine(Shipped, "fonts", font));
        // GetFiles promises no order, so the ordinal sort makes the same mask serve on each
        // machine. It is stored as circle.png whatever its own name is.
        var mask = Directory.GetFiles(Path.Combine(Shipped, "pictures", "masks"), "*.png").Order(StringComparer.Ordinal).First();
        folder.Copy("pictures/masks/circle.png", mask)
            .Write("localization/en.json", ContentFolder.Localization("en", ("#language", "English"), ("#level_indexed", "Level {0}")))
            .Write("packs/ru.json", ContentFolder.Pack("ru", [3, 10]))
            .Write("packs/en.json", ContentFolder.Pack("en", [3, 10]));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first `correct` answers are flagged true and the rest false: Answers(3, 1) gives a0
    /// true, a1 and a2 false.
    /// </summary>
    private static string Answers(int count, int correct) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"text\":\"a{i}\",\"isCorrect\":{(i < correct ? "true" : "false")}}}")) + "]";

    /// <summary>A master pack whose first question has the given answers; the rest is well formed.</summary>
    private static string PackWithFirstAnswers(string answers) =>
        ContentFolder.Pack("ru", [3]).Replace(
            "[{\"text\":\"ru L0 Q0 A0\",\"isCorrect\":true},{\"text\":\"ru L0 Q0 A1\",\"isCorrect\":false},{\"text\":\"ru L0 Q0 A2\",\"isCorrect\":false},{\"text\":\"ru L0 Q0 A3\",\"isCorrect\":false}]",
            answers, StringComparison.Ordinal);

    /// <summary>
    /// The first column must match a case label in Break exactly. Positions inside the expected
    /// messages mix two bases: indexes such as levels[0] count from zero, while characters, lines
    /// and bytes count from one.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // fault, file named, what is said
        { "font missing", "fonts/NotoSans-Bold.ttf", "file not found" },
        { "font junk", "fonts/NotoSansArabic-Regular.ttf", "is not a usable TrueType font" },
        { "picture not a PNG", "pictures/masks/circle.png", "is not a PNG picture that can be decoded" },
        { "picture cut short", "pictures/masks/circle.png", "is not a PNG picture that can be decoded" },
        { "no language file", "localization/", "no language file" },
        { "language files without a language", "localization/", "the language files give no language" },
        { "language file not JSON", "localization/en.json", "not valid JSON (line 2, position" },
        { "placeholder not closed", "localization/en.json", "Messages[1].Localization (\"#level_counter\"): the placeholder at character 8 is not closed" },
        { "stray closing brace", "localization/en.json", "a '}' at character 5 closes no placeholder" },
        { "placeholder without a number", "localization/en.json", "the placeholder '{count}' at character 1 has no argument number" },
        { "3 answers", "packs/ru.json", "levels[0].questions[0] has 3 answers; a question needs 4" },
        { "5 answers", "packs/ru.json", "levels[0].questions[0] has 5 answers; a question needs 4" },
        { "no correct answer", "packs/ru.json", "levels[0].questions[0] has no correct answer; a question needs at least one" },
        { "three correct answers", "packs/ru.json", "levels[0].questions[0] has 1 wrong answer; a question needs two for the hint to strike out" },
        { "opening level of 2", "packs/ru.json", "levels[0] has 2 questions; the opening level is played as it stands and needs at least 3" },
        { "later level of 2 in a translation", "packs/en.json", "levels[1] has 2 questions, the master pack's 10" },
        { "translation with a level less", "packs/en.json", "the pack has 1 level, the master pack \"ru\" 2" },
        { "no master pack", "packs/", "there is no master question pack (locale \"ru\")" },
        { "master pack emptied", "packs/ru.json", "the master question pack has no levels" },
        { "master pack of no bytes", "packs/ru.json", "not valid JSON" },
        { "pack not UTF-8", "packs/en.json", "not UTF-8 text: byte 63 (line 1, position 63) is 0xE9" },
        { "language file in Latin-1", "localization/en.json", "not UTF-8 text" },
        { "language file with an encoded surrogate", "localization/en.json", "not UTF-8 text" },
        { "unpaired surrogate escape", "packs/en.json", "levels[0].questions[0].info.text holds an unpaired surrogate escape" },
        { "no English language", "localization/en.json", "missing: no file gives the language \"en\"" },
        { "sound cut off", "sounds/click.wav", "the sound is cut off" },
        { "picture declaring a huge size", "pictures/masks/circle.png", "the picture declares 30000 x 30000 pixels" },
    };

    /// <summary>
    /// ContentFolder.Write encodes text as UTF-8, so content that must be malformed at byte level,
    /// or is binary, goes through here instead.
    /// </summary>
    private void WriteBytes(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder.Root, path))!);
        File.WriteAllBytes(Path.Combine(folder.Root, path), bytes);
    }

    private byte[] Bytes(string path) => File.ReadAllBytes(Path.Combine(folder.Root, path));

    /// <summary>
    /// Expects the folder as the constructor left it. Some cases also touch a second file, so that
    /// the fault under test is the one the check meets first.
    /// </summary>
    private void Break(string fault)
    {
        switch (fault)
        {
            case "font missing": File.Delete(Path.Combine(folder.Root, "fonts/NotoSans-Bold.ttf")); break;
            case "font junk": folder.Write("fonts/NotoSansArabic-Regular.ttf", "not a font at all"); break;
            case "picture not a PNG": folder.Write("pictures/masks/circle.png", "GIF89a but not really"); break;
            case "picture cut short":
                var png = File.ReadAllBytes(Path.Combine(folder.Root, "pictures/masks/circle.png"));
                // The first half keeps the PNG signature, so the file still looks like a PNG and
                // fails only when its data runs out.
                File.WriteAllBytes(Path.Combine(folder.Root, "pictures/masks/circle.png"), png[..(png.Length / 2)]);
                break;
            case "no language file": File.Delete(Path.Combine(folder.Root, "localization/en.json")); break;
            // Both files are valid JSON but neither has a Language member, which sets this apart
            // from having no file at all.
            case "language files without a language": folder.Write("localization/en.json", "{\"ExampleMessages\": []}").Write("localization/ru.json", "{}"); break;
            case "language file not JSON": folder.Write("localization/en.json", "{\"Language\": \"en\",\n  \"Messages\": [}"); break;
            case "placeholder not closed":
                // The second '{' in "{0} of {" is the 8th character, and the message is the second
                // in the file, hence Messages[1] and character 8.
                folder.Write("localization/en.json", ContentFolder.Localization("en", ("#language", "English"), ("#level_counter", "{0} of {"))); break;
            case "stray closing brace": folder.Write("localization/en.json", ContentFolder.Localization("en", ("#language", "Engl}sh"))); break;
            case "placeholder without a number": folder.Write("localization/en.json", ContentFolder.Localization("en", ("#step", "{count} steps"))); break;
            // PackWithFirstAnswers yields a one-level master, so the English pack is cut to one
            // level as well; otherwise the level counts would differ too. The same holds for the
            // next three cases.
            case "3 answers": folder.Write("packs/ru.json", PackWithFirstAnswers(Answers(3, 1))).Write("packs/en.json", ContentFolder.Pack("en", [3])); break;
            case "5 answers": folder.Write("packs/ru.json", PackWithFirstAnswers(Answers(5, 1))).Write("packs/en.json", ContentFolder.Pack("en", [3])); break;
            case "no correct answer": folder.Write("packs/ru.json", PackWithFirstAnswers(Answers(4, 0))).Write("packs/en.json", ContentFolder.Pack("en", [3])); break;
            // Four answers with three correct leave 4 - 3 = 1 wrong, one short of the two that the
            // hint strikes out.
            case "three correct answers": folder.Write("packs/ru.json", PackWithFirstAnswers(Answers(4, 3))).Write("packs/en.json", ContentFolder.Pack("en", [3])); break;
            // The English pack still has 3 questions in its first level and so disagrees with the
            // master as well; the expected result shows that the master's own fault is reported
            // first.
            case "opening level of 2": folder.Write("packs/ru.json", ContentFolder.Pack("ru", [2, 10])); break;
            case "later level of 2 in a translation": folder.Write("packs/en.json", ContentFolder.Pack("en", [3, 2])); break;
            case "translation with a level less": folder.Write("packs/en.json", ContentFolder.Pack("en", [3])); break;
            case "no master pack": File.Delete(Path.Combine(folder.Root, "packs/ru.json")); break;
            case "master pack emptied": folder.Write("packs/ru.json", "{\"levels\": []}"); break;
            case "master pack of no bytes": folder.Write("packs/ru.json", ""); break;
            case "pack not UTF-8":
                // Each 'Q' becomes a lone 0xE9, which cannot be followed by the digit that comes
                // next. The text before the first question's "Q0" is 62 bytes long, so the first
                // bad byte is number 63.
                WriteBytes("packs/en.json", [.. Bytes("packs/en.json").Select(b => b == (byte)'Q' ? (byte)0xE9 : b)]);
                break;
            case "language file in Latin-1":
                // Latin-1 writes 'ñ' as the single byte 0xF1, which in UTF-8 would have to open a
                // longer sequence, but a plain 'o' follows it.
                WriteBytes("localization/en.json", System.Text.Encoding.Latin1.GetBytes(ContentFolder.Localization("en", ("#language", "Español"))));
                break;
            case "language file with an encoded surrogate":
                // ED A0 80 is what U+D800 would look like if encoded like an ordinary character;
                // UTF-8 forbids it. The X's occur nowhere else in the file, so the JSON around
                // them stays intact.
                WriteBytes("localization/en.json", [.. System.Text.Encoding.UTF8.GetBytes(ContentFolder.Localization("en", ("#language", "XX"))).SelectMany(b => b == (byte)'X' ? new byte[] { 0xED, 0xA0, 0x80 } : [b])]);
                break;
            case "unpaired surrogate escape": folder.Write("packs/en.json", ContentFolder.Pack("en", [3, 10]).Replace("en L0 Q0", "en \\ud800 L0 Q0", StringComparison.Ordinal)); break;
            case "no English language":
                File.Delete(Path.Combine(folder.Root, "localization/en.json"));
                folder.Write("localization/es.json", ContentFolder.Localization("es", ("#language", "Español")));
                break;
            case "sound cut off":
                // The constructor copies no sounds, so the sound is taken from the shipped assets.
                var wav = File.ReadAllBytes(Path.Combine(Shipped, "sounds", "click.wav"));
                WriteBytes("sounds/click.wav", wav[..(wav.Length / 2)]);
                break;
            case "picture declaring a huge size":
                var picture = Bytes("pictures/masks/circle.png");
                // In a PNG the width is the big-endian integer at byte 16 and the height the one
                // at byte 20. The header's checksum is not recomputed, and the size is still the
                // fault expected.
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(picture.AsSpan(16), 30000);
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(picture.AsSpan(20), 30000);
                WriteBytes("pictures/masks/circle.png", picture);
                break;
            // A name in Faults without a case here fails the test instead of checking an undamaged
            // folder.
            default: throw new ArgumentException(fault);
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_first_fault_is_named_with_its_file_and_place(string fault, string file, string says)
    {
        Break(fault);
        var found = ContentCheck.FirstFault(folder.Loader);
        Assert.NotNull(found);
        Assert.Equal(file, found.File);
        Assert.Contains(says, found.Problem, StringComparison.Ordinal);
        Assert.Contains(file, found.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Doubled braces stand for literal ones, and a placeholder may carry an alignment and a
    /// format, as in {0,-3:D2}. The Spanish language has no pack of its own here, and that is no
    /// fault.
    /// </summary>
    [Fact]
    public void Well_formed_content_and_the_shipped_content_have_no_fault()
    {
        // Braces written for themselves are fine too.
        folder.Write("localization/es.json", ContentFolder.Localization("es", ("#language", "{{Español}}"), ("#level_counter", "{0,-3:D2} de {1}")));
        Assert.Null(ContentCheck.FirstFault(folder.Loader));
        Assert.Null(ContentCheck.FirstFault(new Engine.Platform.FileContentLoader(Shipped)));
    }

    /// <summary>
    /// Opening a named pipe for reading blocks until something opens it for writing, so the check
    /// has to look at the kind of file before it opens it.
    /// </summary>
    [UnixTheory]
    [InlineData("fonts/NotoSans-Bold.ttf")]
    [InlineData("pictures/masks/circle.png")]
    [InlineData("localization/en.json")]
    [InlineData("packs/en.json")]
    [InlineData("sounds/click.wav")]
    public async Task A_pipe_in_place_of_a_content_file_is_named_at_once_instead_of_waited_on(string path)
    {
        var full = Path.Combine(folder.Root, path);
        // The sounds folder does not exist yet, and File.Delete throws on a missing directory
        // though not on a missing file.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.Delete(full);
        // mkfifo refuses a path that already exists, which is why the file was deleted first.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [full])) mkfifo.WaitForExit();

        // A check that waits on the pipe times out here instead of hanging the test run.
        var found = await Task.Run(() => ContentCheck.FirstFault(folder.Loader)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(path, found?.File);
        Assert.Contains("not a regular file", found!.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_master_packs_flags_decide_so_translations_are_checked_for_shape_and_only_warned_of_other_flags()
    {
        var warnings = new List<string>();
        // Subscribed before the check runs, since the warnings are raised during it.
        Log.MessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        // The master's first question has two correct answers (the first one counts); the English
        // pack leaves every flag unset; the Spanish one marks one answer of that first question.
        folder.Write("packs/ru.json", PackWithFirstAnswers(Answers(4, 2)))
            .Write("packs/en.json", ContentFolder.Pack("en", [3]).Replace("true", "false", StringComparison.Ordinal))
            .Write("packs/es.json", ContentFolder.Pack("es", [3]));

        Assert.Null(ContentCheck.FirstFault(folder.Loader));

        // With all its flags unset, the English pack differs from the master in all 3 questions:
        // the first is named and the other 2 are counted.
        Assert.Contains(warnings, w => w.Contains("'packs/en.json': levels[0].questions[0] (and 2 more) marks another answer correct", StringComparison.Ordinal));
        // The Spanish pack marks answer 0 throughout, which agrees with the master except in the
        // first question, so no further count is given.
        Assert.Contains(warnings, w => w.Contains("'packs/es.json': levels[0].questions[0] marks another answer correct", StringComparison.Ordinal));
    }

    [Fact]
    public void A_content_folder_that_is_missing_empty_a_file_or_of_something_else_is_named()
    {
        var empty = Path.Combine(folder.Root, "empty");
        Directory.CreateDirectory(empty);
        var file = Path.Combine(folder.Root, "packs", "ru.json");
        var other = Path.Combine(folder.Root, "other");
        Directory.CreateDirectory(Path.Combine(other, "self"));
        File.WriteAllText(Path.Combine(other, "status"), "not content");
        foreach (var (root, says) in new[]
        {
            (Path.Combine(folder.Root, "missing"), "does not exist"), (empty, "is empty"), (file, "not a content folder"),
            (other, "this folder holds no game content (none of fonts/, localization/, packs/)"),
        })
        {
            // When the root itself is at fault, the fault's File is the root path rather than a
            // path inside it.
            var found = ContentCheck.FirstFault(new Engine.Platform.FileContentLoader(root));
            Assert.Equal(root, found?.File);
            Assert.Contains(says, found!.Problem, StringComparison.Ordinal);
        }
    }
}
