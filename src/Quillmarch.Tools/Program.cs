/*
 * Offers the commands pack, pack-content and check, which all work on the content folder of the
 * project that FindProjectDirectory returns. Pack and check pass their problems to Print, whose
 * result becomes the exit code: 0 for an empty list, 1 otherwise.
 */
using System.CommandLine;
using System.Text.Json;
using Quillmarch.Data;
using Quillmarch.Server;
using Quillmarch.Tools;

var project = ContentStore.FindProjectDirectory();
var content = new ContentStore(Path.Combine(project, "content"));

var pack = new Command("pack", "Turn the sheets of content/tables into the encrypted tables that the game reads.");
pack.SetAction(_ => Print(TablePacker.Pack(content, TableCipher.FromSettings(SettingsFile.Read(project).GetValueOrDefault))));

var packContent = new Command("pack-content", "Write the parsed content in the compact form that a start reads instead of the YAML.");
packContent.SetAction(_ =>
{
    // The tables are read only by pack; a start parses the rest.
    var folders = Directory.GetDirectories(content.Directory!).Select(Path.GetFileName).Except(["tables", "packed"]);
    // Faults are only warnings here: the command still returns 0, and its lines lack the "error:"
    // prefix.
    foreach (var fault in content.Pack([.. folders.OfType<string>()]))
        Console.WriteLine($"warning: {fault}");
    return 0;
});

var check = new Command("check", "Load all content, follow its references and apply the game's rules.");
check.SetAction(_ =>
{
    // Rules are found in the assemblies that this program refers to, and nothing else here refers to the server.
    GC.KeepAlive(typeof(ServerContent));
    // The rules run between Start and Stop, with the world set up from this content and these
    // settings.
    World.Start(new WorldOptions { Content = content, Settings = SettingsFile.Read(project) });
    var findings = ContentCheck.Run();
    World.Stop();
    var status = Print(findings);
    Console.WriteLine(findings.Count == 0 ? "The content is sound." : $"{findings.Count} to mend.");
    return status;
});

var parsed = new RootCommand("Quillmarch's content tools") { pack, packContent, check }.Parse(args);
// Only the first parsing mistake is shown, and no command runs after it.
if (parsed.Errors is [var mistake, ..])
    return Print([$"{mistake.Message} --help lists the options."]);

try
{
    // The library's own handler is switched off so that exceptions reach the catch below. Types
    // other than the two named there still end the program.
    return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception e) when (e is JsonException or InvalidDataException)
{
    return Print([$"settings.json: {e.Message}"]);
}

// "error:" is what makes a build show the line.
static int Print(List<string> problems)
{
    foreach (var problem in problems)
        Console.WriteLine($"error: {problem}");
    return problems.Count == 0 ? 0 : 1;
}
