/*
 * Times KeyValueStore.Flush in two cases: after one value has changed, and after the same value
 * was set again. Run fills a store in a temporary folder, measures both cases in turn, prints the
 * figures and removes the folder even when a step throws. The store is disposed on leaving the try
 * block, before the finally block disposes its log and deletes its files.
 */
using System.Diagnostics;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.Bench;

/// <summary>Cost of writing the store out: a real, synced, atomic save of 60 keys per flush.</summary>
static class StoreBench
{
    /// <summary>
    /// Split evenly over int, float and text keys, so keep it a multiple of 3; the printed names
    /// spell out 60 themselves.
    /// </summary>
    const int Keys = 60;
    const int Warmup = 30;
    const int Flushes = 400;
    const int IdleRounds = 2_000_000;

    public static void Run()
    {
        // The process id keeps runs going on at the same time out of each other's folder.
        string folder = Path.Combine(Path.GetTempPath(), "kerbside-bench-" + Environment.ProcessId);
        var log = new DebugLog { ToConsole = false };
        try
        {
            using var store = new KeyValueStore(new PrefsFile(folder, log));
            for (int i = 0; i < Keys / 3; i++)
            {
                store.SetInt("int key " + i, i * 37);
                store.SetFloat("float key " + i, i * 0.1f);
                store.SetString("text key " + i, "a text value of moderate length number " + i);
            }
            store.Flush();

            var micros = new double[Flushes];
            long allocated = 0;
            // Negative n marks the warm-up rounds, and from 0 on n is also the index into micros.
            for (int n = -Warmup; n < Flushes; n++)
            {
                // One value changes per flush, so every flush really writes.
                store.SetInt("int key 0", n);
                // The allocation counter is read outside the timed span, and SetInt stands before
                // both, so the figures cover Flush alone.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                store.Flush();
                double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (n < 0) continue;
                micros[n] = us;
                allocated += bytes;
            }

            // The every-frame case: nothing changed, so the flush must cost nothing and allocate nothing.
            long idleBefore = GC.GetAllocatedBytesForCurrentThread();
            long idleT0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < IdleRounds; i++)
            {
                // Key 1 was filled with 1 * 0.1f, so this sets the value it already holds.
                store.SetFloat("float key 1", 0.1f);
                store.Flush();
            }
            if (store.IsDirty) throw new InvalidOperationException("an unchanged value dirtied the store");
            double idleNs = Stopwatch.GetElapsedTime(idleT0).TotalNanoseconds / IdleRounds;
            long idleBytes = GC.GetAllocatedBytesForCurrentThread() - idleBefore;

            // Sorting makes positions into percentiles: of 400 samples, index 200 is the median
            // and index 360 the 90th.
            Array.Sort(micros);
            Console.WriteLine($"store_flush_60_keys: {micros[Flushes / 2]:0.0} us");
            Console.WriteLine($"store_flush_60_keys_p90: {micros[Flushes * 9 / 10]:0.0} us");
            Console.WriteLine($"store_flush_60_keys_alloc: {allocated / Flushes} B");
            Console.WriteLine($"store_file_size: {new FileInfo(Path.Combine(folder, PrefsFile.FileName)).Length} B");
            Console.WriteLine($"store_idle_flush: {idleNs:0.0} ns");
            Console.WriteLine($"store_idle_flush_alloc: {idleBytes} B");
        }
        finally
        {
            log.Dispose();
            // A folder that was never created also raises an IOException, so it is passed over
            // too.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
