namespace Waxwork.Desktop.Capture;

/// <summary>Writes a finished PNG to exactly the path given, through a temporary file in the same folder.</summary>
public static class PngFile
{
    public static void Write(string path, byte[] png)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        string temporary = full + ".tmp-" + Environment.ProcessId;
        File.WriteAllBytes(temporary, png);
        File.Move(temporary, full, overwrite: true);
    }
}
