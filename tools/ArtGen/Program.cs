using ArtGen;

// Regenerates every picture of the game into the content folder given on the command line,
// then renders the contact sheet and play-screen mock-ups beside this tool.
if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: dotnet run --project tools/ArtGen -- <repo>/content");
    return 2;
}

string content = Path.GetFullPath(args[0]);
string toolDir = Path.GetFullPath(Path.Combine(content, "..", "tools", "ArtGen"));
using var fonts = new Fonts(content);
var output = new Output(content);

Blocks.Generate(output);
Panels.Generate(output);
Buttons.Generate(output);
Icons.Generate(output, fonts);
Themes.Generate(output);
Compliments.Generate(output, fonts);
Splash.Generate(output, fonts);
Ribbons.Generate(output);
Confetti.Generate(output);
ModeIcons.Generate(output);
HouseAds.Generate(output);
AppIcon.Generate(content);

Preview.Render(output, fonts, toolDir);
Console.WriteLine($"{output.Written.Count} pictures written under {content}");
return 0;
