namespace NailArt.Game.ui;

/// <summary>
/// One line of the help card: the keys or mouse gesture (<see cref="Keys"/>, where "{click}", "{drag}" and "{wheel}"
/// stand for the translated words, each with spaces round it so that a right-to-left word stays a word of its own)
/// and what it does (<see cref="TextKey"/> in the language files, <see cref="English"/>
/// where a file lacks it), on the screens named in <see cref="Screens"/> (separated by spaces; "*" on every screen).
/// </summary>
public sealed record HelpLine(string Screens, string Keys, string TextKey, string English)
{
    public bool IsOn(string screen) => Screens == "*" || Screens.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(screen);
}
