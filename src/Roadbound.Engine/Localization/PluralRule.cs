/*
 * Turns a Plural-Forms header into a tree that picks the plural form for a count. Parse splits the
 * header into its fields and gives the formula to Parser, a recursive-descent parser whose
 * position only moves forward: Conditional reads the whole expression, then End checks that
 * nothing is left over. The resulting nodes hold no mutable state, so one rule can be evaluated
 * again and again. FormFor evaluates the tree from the root. Truth values are the numbers 1 and 0,
 * as in C, so a comparison can itself be the form index.
 */
namespace Roadbound.Engine.Localization;

/// <summary>
/// A catalogue's Plural-Forms header ("nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : ...);") parsed
/// once into a tree and evaluated for a count: the C subset gettext uses (?:, ||, &amp;&amp;, comparisons,
/// + - * / %, !, parentheses, n and integers).
/// </summary>
public sealed class PluralRule
{
    /// <summary>
    /// Root of the parsed tree; evaluating it for a count gives the raw form index, before
    /// clamping.
    /// </summary>
    private readonly Node _formula;

    /// <summary>
    /// Reached only through Parse, which has checked that count is at least 1, so the upper bound
    /// of the clamp in FormFor is never below 0.
    /// </summary>
    private PluralRule(int count, Node formula)
    {
        Count = count;
        _formula = formula;
    }

    /// <summary>English and most Western languages: one, other.</summary>
    public static PluralRule Germanic { get; } = Parse("nplurals=2; plural=(n != 1);");

    /// <summary>How many forms a plural message has.</summary>
    public int Count { get; }

    /// <summary>The form to use for <paramref name="n"/>, clamped into range for a faulty formula.</summary>
    public int FormFor(long n) => (int)Math.Clamp(_formula.Eval(n), 0, Count - 1);

    /// <summary>
    /// Fields may come in either order, and unknown ones are skipped. A repeated field overwrites
    /// the earlier value. Throws FormatException when either field is missing, the count is not a
    /// positive number or the formula does not parse.
    /// </summary>
    public static PluralRule Parse(string header)
    {
        var count = 0;
        string? formula = null;
        foreach (var part in header.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Splits at the first '=' only, since the formula has its own: "plural=n==1" gives the
            // key "plural" and the value "n==1".
            var eq = part.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                continue;
            }

            var key = part[..eq].Trim();
            var value = part[(eq + 1)..].Trim();
            if (key == "nplurals")
            {
                if (!int.TryParse(value, out count) || count < 1)
                {
                    throw new FormatException($"nplurals must be a positive number: '{value}'");
                }
            }
            else if (key == "plural")
            {
                formula = value;
            }
        }

        // A count of 0 can only mean that nplurals was absent, because a parsed value below 1 has
        // already thrown.
        if (count == 0 || formula is null)
        {
            throw new FormatException($"a plural header needs nplurals and plural: '{header}'");
        }

        var parser = new Parser(formula);
        var node = parser.Conditional();
        // Conditional stops at the first token it cannot use, so without this check "n != 1 )"
        // would be accepted with its tail ignored.
        parser.End();
        return new PluralRule(count, node);
    }

    private abstract class Node
    {
        public abstract long Eval(long n);
    }

    private sealed class Number(long value) : Node
    {
        public override long Eval(long n) => value;
    }

    private sealed class Variable : Node
    {
        public override long Eval(long n) => n;
    }

    private sealed class Not(Node inner) : Node
    {
        public override long Eval(long n) => inner.Eval(n) == 0 ? 1 : 0;
    }

    /// <summary>
    /// Evaluates only the branch it picks, and treats any nonzero test as true.
    /// </summary>
    private sealed class Choice(Node test, Node then, Node otherwise) : Node
    {
        public override long Eval(long n) => test.Eval(n) != 0 ? then.Eval(n) : otherwise.Eval(n);
    }

    private sealed class Binary(string op, Node left, Node right) : Node
    {
        public override long Eval(long n)
        {
            // The left side is evaluated first and the right side only when it can still change
            // the result. For "n%10==1 && n%100!=11", 21 gives 1 && 1 = 1, 11 gives 1 && 0 = 0,
            // and 12 stops after the left side.
            var a = left.Eval(n);
            if (op == "&&")
            {
                return a != 0 && right.Eval(n) != 0 ? 1 : 0;
            }

            if (op == "||")
            {
                return a != 0 || right.Eval(n) != 0 ? 1 : 0;
            }

            var b = right.Eval(n);
            // Division and remainder by zero give 0 instead of throwing, so a formula such as
            // "10/n" can still be evaluated for a count of 0.
            return op switch
            {
                "==" => a == b ? 1 : 0,
                "!=" => a != b ? 1 : 0,
                "<" => a < b ? 1 : 0,
                "<=" => a <= b ? 1 : 0,
                ">" => a > b ? 1 : 0,
                ">=" => a >= b ? 1 : 0,
                "+" => a + b,
                "-" => a - b,
                "*" => a * b,
                "/" => b == 0 ? 0 : a / b,
                "%" => b == 0 ? 0 : a % b,
                _ => throw new InvalidOperationException(op),
            };
        }
    }

    private sealed class Parser(string text)
    {
        /// <summary>
        /// Binary operators from loosest to tightest binding; the index is the level BinaryAt works
        /// on. Moving a row changes how formulas group.
        /// </summary>
        private static readonly string[][] Levels =
        [
            ["||"], ["&&"], ["==", "!="], ["<=", ">=", "<", ">"], ["+", "-"], ["*", "/", "%"],
        ];

        private int _at;

        /// <summary>
        /// Both branches call Conditional again, so chains group to the right: "a ? 0 : b ? 1 : 2"
        /// reads as "a ? 0 : (b ? 1 : 2)".
        /// </summary>
        public Node Conditional()
        {
            var test = BinaryAt(0);
            if (!Take("?"))
            {
                return test;
            }

            var then = Conditional();
            Expect(":");
            return new Choice(test, then, Conditional());
        }

        public void End()
        {
            SkipSpace();
            if (_at < text.Length)
            {
                throw new FormatException($"unexpected '{text[_at..]}' in plural formula '{text}'");
            }
        }

        /// <summary>
        /// Reads one precedence level, taking its operands from the next tighter level, with Unary
        /// below the last. The loop folds each new operand into the left side, so equal operators
        /// group to the left: 10-3-2 becomes (10-3)-2 = 5.
        /// </summary>
        private Node BinaryAt(int level)
        {
            if (level == Levels.Length)
            {
                return Unary();
            }

            var left = BinaryAt(level + 1);
            while (true)
            {
                // Take consumes the operator it matches, and Find stops at the first match, so at
                // most one operator is read in each turn.
                var op = Array.Find(Levels[level], Take);
                if (op is null)
                {
                    return left;
                }

                left = new Binary(op, left, BinaryAt(level + 1));
            }
        }

        /// <summary>
        /// Reads "!", a parenthesised expression, n or an unsigned integer. "!" applies to the next
        /// unary operand only, so "!n==1" means "(!n)==1".
        /// </summary>
        private Node Unary()
        {
            if (Take("!"))
            {
                return new Not(Unary());
            }

            if (Take("("))
            {
                var inner = Conditional();
                Expect(")");
                return inner;
            }

            if (Take("n"))
            {
                return new Variable();
            }

            SkipSpace();
            var start = _at;
            while (_at < text.Length && char.IsAsciiDigit(text[_at]))
            {
                _at++;
            }

            if (start == _at)
            {
                throw new FormatException($"expected a number or n at {start} in plural formula '{text}'");
            }

            return new Number(long.Parse(text.AsSpan(start, _at - start), System.Globalization.CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Skips white space, then moves past the token if it comes next. On a mismatch only the
        /// white space has been consumed, so the caller can go on to try another token.
        /// </summary>
        private bool Take(string token)
        {
            SkipSpace();
            if (string.CompareOrdinal(text, _at, token, 0, token.Length) != 0)
            {
                return false;
            }

            // "!" must not swallow the start of "!=", nor "<" the start of "<=".
            if (token.Length == 1 && token is "!" or "<" or ">" && _at + 1 < text.Length && text[_at + 1] == '=')
            {
                return false;
            }

            _at += token.Length;
            return true;
        }

        private void Expect(string token)
        {
            if (!Take(token))
            {
                throw new FormatException($"expected '{token}' at {_at} in plural formula '{text}'");
            }
        }

        private void SkipSpace()
        {
            while (_at < text.Length && char.IsWhiteSpace(text[_at]))
            {
                _at++;
            }
        }
    }
}
