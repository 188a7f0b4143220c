/*
 * Damages file contents in memory and hands back the result as bytes. The random edits draw from
 * the caller's Random, so the same seed and order of calls give the same damage. The edits that
 * work on text decode and re-encode UTF-8, so bytes that are not valid UTF-8 change even away from
 * the edit.
 */
using System.Text;

namespace FaultProbe;

/// <summary>Small damaging edits to a file's bytes or text, chosen by a seeded random source.</summary>
static class Mutator
{
    public static byte[] FlipBytes(byte[] data, Random rng)
    {
        byte[] copy = (byte[])data.Clone();
        if (copy.Length == 0)
            return copy;
        int flips = rng.Next(1, 9);
        // Two draws can hit the same bit and cancel out, so the copy may equal the input.
        for (int i = 0; i < flips; i++)
            copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
        return copy;
    }

    /// <summary>
    /// Next excludes its upper bound, so at least one byte goes; empty data stays empty because
    /// Next(0) gives 0.
    /// </summary>
    public static byte[] Truncate(byte[] data, Random rng) => data[..rng.Next(data.Length)];

    public static byte[] RandomBytes(Random rng, int maxLength)
    {
        byte[] b = new byte[rng.Next(maxLength)];
        rng.NextBytes(b);
        return b;
    }

    /// <summary>Replaces one token (a word or number) of the text with something hostile.</summary>
    public static byte[] ReplaceToken(byte[] data, Random rng)
    {
        string text = Encoding.UTF8.GetString(data);
        string[] hostile = ["-1", "1e308", "NaN", "-0", "99999999999999999999", "null", "[]", "{}", "\"\"", "true",
            "\"\\u0000\"", "0.0000001", new string('9', 400)];
        int start = FindToken(text, rng);
        if (start < 0)
            return data;
        int end = start;
        while (end < text.Length && (char.IsLetterOrDigit(text[end]) || text[end] is '.' or '-' or '_'))
            end++;
        return Encoding.UTF8.GetBytes(text[..start] + hostile[rng.Next(hostile.Length)] + text[end..]);
    }

    static int FindToken(string text, Random rng)
    {
        // Picks at random and gives up after 50 misses, so text with few letters or digits can
        // yield -1 too.
        for (int tries = 0; tries < 50 && text.Length > 0; tries++)
        {
            int i = rng.Next(text.Length);
            if (!char.IsLetterOrDigit(text[i]))
                continue;
            // Walks back by the same character rule the caller uses to walk forward. In "x =
            // -1.5", a pick on the 5 returns 4, the index of the minus.
            while (i > 0 && (char.IsLetterOrDigit(text[i - 1]) || text[i - 1] is '.' or '-' or '_'))
                i--;
            return i;
        }
        return -1;
    }

    /// <summary>Repeats a random line many times.</summary>
    public static byte[] RepeatLine(byte[] data, Random rng)
    {
        string[] lines = Encoding.UTF8.GetString(data).Split('\n');
        int at = rng.Next(lines.Length);
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
        {
            int times = i == at ? rng.Next(2, 2000) : 1;
            for (int k = 0; k < times; k++)
                sb.Append(lines[i]).Append('\n');
        }
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>The file padded past <paramref name="cap"/> bytes with its own text.</summary>
    public static byte[] Oversize(byte[] data, int cap)
    {
        var ms = new MemoryStream();
        // The newline makes every pass grow the stream, so even empty data gets past the cap.
        while (ms.Length <= cap)
        {
            ms.Write(data);
            ms.WriteByte((byte)'\n');
        }
        return ms.ToArray();
    }
}
