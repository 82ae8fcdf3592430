using System.Runtime.InteropServices;

namespace Sixfold.Benchmarks.Startup;

/// <summary>Process CPU time (every thread, nanosecond clock) and resident memory, as the kernel counts them.</summary>
public static partial class Cpu
{
    private const int ProcessCpuTimeId = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    public static double ProcessSeconds()
    {
        clock_gettime(ProcessCpuTimeId, out var t);
        return t.Seconds + t.Nanoseconds / 1e9;
    }

    public static long RssKb(int pid = 0) => StatusField(pid, "VmRSS:");
    public static long PeakRssKb(int pid = 0) => StatusField(pid, "VmHWM:");

    private static long StatusField(int pid, string field)
    {
        var path = pid == 0 ? "/proc/self/status" : $"/proc/{pid}/status";
        try
        {
            var line = File.ReadLines(path).FirstOrDefault(l => l.StartsWith(field));
            return line == null ? -1 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { return -1; }
    }

    /// <summary>Resident kilobytes per mapped file (anonymous memory as "[anon]", the malloc heap as "[heap]").</summary>
    public static Dictionary<string, long> RssByMapping(int pid = 0)
    {
        var result = new Dictionary<string, long>();
        var name = "[anon]";
        foreach (var line in File.ReadLines(pid == 0 ? "/proc/self/smaps" : $"/proc/{pid}/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && parts[0].Contains('-') && !parts[0].EndsWith(':')) name = parts.Length >= 6 ? parts[5] : "[anon]";
            else if (parts.Length > 1 && parts[0] == "Rss:") result[name] = result.GetValueOrDefault(name) + long.Parse(parts[1]);
        }
        return result;
    }

    /// <summary>
    /// CPU nanoseconds used so far by a process, its children and theirs, threads that have ended included (the
    /// kernel's user and system time, at its 100 Hz tick): a sum over the live threads drops when a worker that
    /// made a board exits, which read as an app that used no CPU.
    /// </summary>
    public static long TreeNanoseconds(int pid)
    {
        var children = new Dictionary<int, List<int>>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var p)) continue;
            try
            {
                var parent = int.Parse(StatField(File.ReadAllText(Path.Combine(dir, "stat")), 4));
                (children.TryGetValue(parent, out var list) ? list : children[parent] = new List<int>()).Add(p);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        }
        long sum = 0;
        var todo = new Stack<int>([pid]);
        while (todo.Count > 0)
        {
            var p = todo.Pop();
            sum += ProcessNanoseconds(p);
            foreach (var c in children.GetValueOrDefault(p) ?? []) todo.Push(c);
        }
        return sum;
    }

    /// <summary>Minor page faults of a process so far (all its threads; 0 when it is gone).</summary>
    public static long MinorFaults(int pid)
    {
        try
        {
            return long.Parse(StatField(File.ReadAllText($"/proc/{pid}/stat"), 10));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { return 0; }
    }

    // Field n (from 1, as proc(5) numbers them: 4 the parent, 10 the minor faults) of a /proc stat line, counted
    // from after the parenthesised name, which may itself hold spaces.
    private static string StatField(string stat, int n) => stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[n - 3];

    /// <summary>User and system CPU of a process so far, every thread it has had (0 when it is gone).</summary>
    public static long ProcessNanoseconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return (long.Parse(StatField(stat, 14)) + long.Parse(StatField(stat, 15))) * (1_000_000_000 / TicksPerSecond);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { return 0; }
    }

    // USER_HZ: 100 on every Linux the bench runs on.
    private const long TicksPerSecond = 100;

    /// <summary>
    /// CPU nanoseconds used so far by the live threads of a process, at nanosecond resolution: for short spans only,
    /// as a thread that ends in between takes its time out of the sum.
    /// </summary>
    public static long TaskNanoseconds(int pid)
    {
        long sum = 0;
        try
        {
            foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
            {
                try { sum += long.Parse(File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ')[0]); }
                catch (IOException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return sum;
    }
}
