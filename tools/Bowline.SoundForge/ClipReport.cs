namespace Bowline.SoundForge;

/// <summary>What was written for one clip: the file, its size in bytes, its length in seconds, and its peak and RMS
/// level in dBFS.</summary>
public sealed record ClipReport(string Name, string File, long Bytes, double Seconds, double PeakDbfs, double RmsDbfs);
