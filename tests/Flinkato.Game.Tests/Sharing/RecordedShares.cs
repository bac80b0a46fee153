using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Sharing;

/// <summary>A share sheet that keeps every request, and whether the picture was on disk when it came.</summary>
internal sealed class RecordedShares : ISharingService
{
    public List<(string Path, string Message, string Subject, bool FileExisted)> Requests { get; } = [];

    public void ShareImage(string imagePath, string message, string subject) =>
        Requests.Add((imagePath, message, subject, File.Exists(imagePath)));
}
