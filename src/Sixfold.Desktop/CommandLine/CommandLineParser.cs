using System.Text;

namespace Sixfold.Desktop.CommandLine;

/// <summary>An option: its name ("--version"), the names of the values it takes, its line of help, and what it does.</summary>
/// <param name="Apply">Records the option in the invocation; throws <see cref="UsageException"/> for bad values.</param>
public sealed record Option(string Name, string[] Values, string Help, Action<Invocation, string[]> Apply);

/// <summary>
/// A bare argument's meaning ("GAME [MODE]"): <paramref name="Take"/> looks at the arguments from one not starting
/// with "-" and returns how many it used, 0 when they are not of this kind (the next kind is tried).
/// </summary>
public sealed record Operand(string Usage, string Help, Func<Invocation, ArraySegment<string>, int> Take);

/// <summary>A command line that cannot be followed; the message says why in one line.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>Reads a command line against tables of options and operands, and writes their usage.</summary>
public sealed class CommandLineParser(IReadOnlyList<Option> options, IReadOnlyList<Operand> operands, string command)
{
    public IReadOnlyList<Option> Options { get; } = options;
    public IReadOnlyList<Operand> Operands { get; } = operands;

    /// <summary>The invocation the arguments ask for; throws <see cref="UsageException"/> when they ask for nothing sensible.</summary>
    public Invocation Parse(IReadOnlyList<string> args)
    {
        var invocation = new Invocation();
        var all = args.ToArray();
        for (var i = 0; i < all.Length;)
        {
            var arg = all[i];
            if (arg.StartsWith('-') && arg.Length > 1)
            {
                var (name, inline) = SplitValue(arg);
                var option = Find(name) ?? throw new UsageException($"unknown option '{name}'");
                string[] values;
                if (inline != null)
                {
                    if (option.Values.Length != 1) throw new UsageException($"{name} takes {Count(option)}");
                    values = [inline];
                    i++;
                }
                else
                {
                    var n = option.Values.Length;
                    if (i + n >= all.Length || all[(i + 1)..(i + 1 + n)].Any(v => v.StartsWith("--")))
                        throw new UsageException($"{name} needs {string.Join(" ", option.Values)}");
                    values = all[(i + 1)..(i + 1 + n)];
                    i += 1 + values.Length;
                }
                option.Apply(invocation, values);
                continue;
            }
            var used = 0;
            foreach (var operand in Operands)
            {
                used = operand.Take(invocation, new ArraySegment<string>(all, i, all.Length - i));
                if (used > 0) break;
            }
            if (used == 0) throw new UsageException($"unknown argument '{arg}'");
            invocation.WindowArguments.AddRange(all[i..(i + used)]);
            i += used;
        }
        if (invocation.Run is { } run && invocation.WindowArguments.Count > 0)
            throw new UsageException($"{run.Option} opens no window; it cannot be given with {string.Join(" ", invocation.WindowArguments)}");
        return invocation;
    }

    private Option? Find(string name) => Options.FirstOrDefault(o => o.Name == name);

    private static (string Name, string? Value) SplitValue(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--") && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static string Count(Option option) => option.Values.Length switch
    {
        0 => "no value",
        1 => "one value",
        var n => $"{n} values",
    };

    /// <summary>The usage: the forms of the command line, then one line for each operand and option.</summary>
    public string Usage()
    {
        var text = new StringBuilder();
        text.Append("Usage: ").Append(command).Append(" [OPTION]...");
        foreach (var operand in Operands) text.Append(" [").Append(operand.Usage).Append(']');
        text.Append('\n');
        var rows = Operands.Select(o => (o.Usage, o.Help))
            .Concat(Options.Select(o => (Left: string.Join(" ", [o.Name, .. o.Values]), o.Help)))
            .ToList();
        var width = rows.Max(r => r.Item1.Length) + 2;
        foreach (var (left, help) in rows)
        {
            var lines = help.Split('\n');
            text.Append("  ").Append(left.PadRight(width)).Append(lines[0]).Append('\n');
            foreach (var more in lines.Skip(1)) text.Append(' ', width + 2).Append(more).Append('\n');
        }
        return text.ToString();
    }
}
