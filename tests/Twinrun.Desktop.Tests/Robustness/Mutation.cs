/*
 * Generates random edits as plain numbers and applies them to a text of any length. Some yields
 * one to four mutations, and Apply performs them in order on one buffer, so each works on the
 * result of those before it. Positions and lengths are fitted to the current text only there,
 * which makes every generated value usable.
 */
using System.Text;
using CsCheck;

namespace Twinrun.Desktop.Tests.Robustness;

/// <summary>Damage done to a good file: a few cuts, insertions of YAML and JSON punctuation, copies and truncations.</summary>
internal readonly record struct Mutation(int Kind, int At, int Length, char Char)
{
    private const string Alphabet = "[]{}:,-&*!|>'\"#\n\t 0123456789.eE+~\\\0é";

    public static readonly Gen<Mutation> One = Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Int[0, 40], Gen.Int[0, Alphabet.Length - 1])
        .Select((kind, at, length, c) => new Mutation(kind, at, length, Alphabet[c]));

    public static readonly Gen<Mutation[]> Some = One.Array[1, 4];

    public static string Apply(string text, IEnumerable<Mutation> mutations)
    {
        var s = new StringBuilder(text);
        foreach (var m in mutations)
        {
            // With 10 characters left, At 27 becomes 7 and a Length of 40 is cut to 3; an empty
            // text gives 0 for both.
            var at = s.Length == 0 ? 0 : m.At % s.Length;
            var length = Math.Min(m.Length, s.Length - at);
            switch (m.Kind)
            {
                case 0:
                    s.Remove(at, length);
                    break;
                case 1:
                    s.Insert(at, new string(m.Char, Math.Max(1, m.Length / 8)));
                    break;
                case 2:
                    s.Insert(at, s.ToString(at, length));
                    break;
                case 3:
                    s.Length = at;
                    break;
                case 4:
                    if (at < s.Length)
                        s[at] = m.Char;
                    break;
                // Length 40 gives 2000 brackets, Length 0 none.
                default:
                    // Deep nesting: a run of brackets that may or may not close.
                    s.Insert(at, new string(m.Char == '{' ? '{' : '[', m.Length * 50));
                    break;
            }
        }
        return s.ToString();
    }
}
