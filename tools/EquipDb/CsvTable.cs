/*
 * Turns a CSV file into a header and data rows of equal width. Read lets Parse split the text in
 * one pass and then compares each row's field count with the header's. Bad input ends in an
 * InvalidDataException that names the file and, except for a missing header, the line. A record
 * carries the line on which it starts, even when quoted fields span several lines.
 */
using System.Text;

namespace EquipDb;

/// <summary>A small RFC 4180 reader: comma separated, double quotes around fields that need them.</summary>
public sealed class CsvTable
{
    public required string[] Header { get; init; }

    /// <summary>Data rows with their 1-based line numbers in the file.</summary>
    public required List<(int Line, string[] Fields)> Rows { get; init; }

    public static CsvTable Read(string path)
    {
        var records = Parse(File.ReadAllText(path, Encoding.UTF8), path);
        // Also true for a file of blank lines only, since Parse drops those.
        if (records.Count == 0)
        {
            throw new InvalidDataException($"{path}: expected a header line");
        }
        var header = records[0].Fields;
        foreach (var (line, fields) in records.Skip(1))
        {
            if (fields.Length != header.Length)
            {
                throw new InvalidDataException($"{path}:{line}: expected {header.Length} fields, found {fields.Length}");
            }
        }
        return new CsvTable { Header = header, Rows = records.Skip(1).ToList() };
    }

    private static List<(int Line, string[] Fields)> Parse(string text, string path)
    {
        var result = new List<(int, string[])>();
        var fields = new List<string>();
        var field = new StringBuilder();
        var line = 1;
        var recordLine = 1;
        var quoted = false;
        var i = 0;
        // A byte order mark left in the text would become part of the first column's name.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            i = 1;
        }
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // Two quotes inside a quoted field stand for one, so "a ""b""" gives a "b". The
                // extra step skips the second quote, which would otherwise close the field.
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    // A line break inside quotes belongs to the value, but is counted to keep
                    // later line numbers right.
                    line += c == '\n' ? 1 : 0;
                    field.Append(c);
                }
                continue;
            }
            switch (c)
            {
                // A quote opens a quoted field only at its start; in 5" it is kept as an ordinary
                // character.
                case '"' when field.Length == 0:
                    quoted = true;
                    break;
                case ',':
                    fields.Add(field.ToString());
                    field.Clear();
                    break;
                // Dropped outside quotes, so CRLF and LF files read alike.
                case '\r':
                    break;
                case '\n':
                    fields.Add(field.ToString());
                    field.Clear();
                    // A blank line gives one empty field and is skipped, while a line with just a
                    // comma gives two and is kept.
                    if (fields.Count > 1 || fields[0].Length > 0)
                    {
                        result.Add((recordLine, fields.ToArray()));
                    }
                    fields.Clear();
                    line++;
                    recordLine = line;
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }
        if (quoted)
        {
            throw new InvalidDataException($"{path}:{recordLine}: unterminated quoted field");
        }
        // Adds a last record that has no line break after it; after a final line break both are
        // empty and nothing is added.
        if (field.Length > 0 || fields.Count > 0)
        {
            fields.Add(field.ToString());
            result.Add((recordLine, fields.ToArray()));
        }
        return result;
    }
}
