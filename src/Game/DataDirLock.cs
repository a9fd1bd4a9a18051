namespace PatrolShift;

/// One copy of the game per data folder: two copies writing the same store would each
/// overwrite the other's missions. The lock is an exclusive hold on a file in the folder,
/// released by the system when the process ends, however it ends.
public sealed class DataDirLock : IDisposable
{
    public const string FileName = "game.lock";
    readonly FileStream stream;

    DataDirLock(FileStream stream) => this.stream = stream;

    /// Takes the folder, or returns null when another copy holds it. A folder where the lock
    /// file cannot even be made (read-only) is not refused: that copy cannot save either.
    public static DataDirLock? TryTake(string dir, out bool heldByOther)
    {
        heldByOther = false;
        try
        {
            var s = new FileStream(Path.Combine(dir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            s.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString());
            s.Write(pid);
            s.Flush();
            return new DataDirLock(s);
        }
        catch (IOException) when (File.Exists(Path.Combine(dir, FileName)))
        {
            heldByOther = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
