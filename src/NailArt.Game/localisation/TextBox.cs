using System.Collections;
using System.Text;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;
using NailArt.Engine.UI;

namespace NailArt.Game.localisation;

/// <summary>
/// A label that shows a line as if typed, one character every <see cref="StepSeconds"/>, after breaking it into
/// short lines. In the right-to-left languages "_ar" and "_ir" the lines are longer, leading full stops and
/// exclamation marks move to the end, and each line is typed from its end towards its start.
/// </summary>
public class TextBox : Behaviour
{
    public const float StepSeconds = 0.03f;
    public const int LineLimit = 25;
    public const int RightToLeftLineLimit = 30;

    /// <summary>The label on the same object.</summary>
    public Text? textLine;

    /// <summary>The text <see cref="EndOfLine"/> shows at once.</summary>
    public string _line = "";

    private Coroutine? typing;

    /// <summary>The line break of the platform the game runs on.</summary>
    public static string LineBreak => Environment.NewLine;

    /// <summary>Whether the chosen language is typed and broken right to left.</summary>
    public static bool IsRightToLeft => LanguageManager.Instance?.chosenLanguage is "_ar" or "_ir";

    protected override void Awake() => textLine = GetComponent<Text>();

    /// <summary>Stops any typing and, while this box is active and enabled, types <paramref name="strText"/> afresh.</summary>
    public void SetText(string strText)
    {
        StopTyping();
        if (isActiveAndEnabled)
        {
            typing = StartCoroutine(Type(FormatLine(strText ?? "")));
        }
    }

    public void ShowLine(string tempLine) => _line = tempLine ?? "";

    /// <summary>Stops any typing and shows the whole of <see cref="_line"/> at once.</summary>
    public void EndOfLine()
    {
        StopTyping();
        Show(FormatLine(_line));
    }

    /// <summary>Empties the label.</summary>
    public void Next() => Show("");

    /// <summary>The line broken at spaces into lines of at most 25 characters (30 right to left), when it is longer than that.</summary>
    public static string FormatLine(string strLine)
    {
        var rightToLeft = IsRightToLeft;
        var limit = rightToLeft ? RightToLeftLineLimit : LineLimit;
        var result = strLine ?? "";
        if (result.Length > limit)
        {
            var words = result.Split(' ');
            var built = new StringBuilder(result.Length + 8);
            var count = 0;
            for (var i = 0; i < words.Length; i++)
            {
                var word = words[i];
                if (word.Length + count < limit)
                {
                    count += word.Length + 1;
                }
                else
                {
                    built.Append(LineBreak);
                    count = word.Length + 1;
                }
                built.Append(word);
                if (i < words.Length - 1)
                {
                    built.Append(' ');
                }
            }
            result = built.ToString();
        }
        if (rightToLeft)
        {
            SetTackaForArabian(ref result);
        }
        return result;
    }

    /// <summary>Moves up to three leading full stops or exclamation marks of the text to its end, as full stops.</summary>
    public static void SetTackaForArabian(ref string resultStr)
    {
        if (string.IsNullOrEmpty(resultStr))
        {
            return;
        }
        for (var i = 0; i < 3 && resultStr.Length > 0 && resultStr[0] is '.' or '!'; i++)
        {
            resultStr = resultStr[1..] + ".";
        }
    }

    private void StopTyping()
    {
        if (typing is not null)
        {
            StopCoroutine(typing);
            typing = null;
        }
    }

    private void Show(string text)
    {
        if (textLine is not null)
        {
            textLine.text = text;
        }
    }

    private IEnumerator Type(string text)
    {
        Show("");
        if (!IsRightToLeft)
        {
            for (var shown = 1; shown <= text.Length; shown++)
            {
                if (shown < text.Length && char.IsHighSurrogate(text[shown - 1]))
                {
                    continue;
                }
                yield return new WaitForSeconds(StepSeconds);
                Show(text[..shown]);
            }
            typing = null;
            yield break;
        }
        var lines = text.Split(LineBreak);
        var typed = new StringBuilder();
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            var before = typed.ToString();
            for (var shown = 1; shown <= line.Length; shown++)
            {
                if (shown < line.Length && char.IsLowSurrogate(line[^shown]))
                {
                    continue;
                }
                yield return new WaitForSeconds(StepSeconds);
                Show(before + line[^shown..]);
            }
            typed.Append(line);
            // The last line gets no break after it: the finished label is the formatted text itself.
            if (l < lines.Length - 1)
            {
                typed.Append(LineBreak);
            }
        }
        Show(typed.ToString());
        typing = null;
    }
}
