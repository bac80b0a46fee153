namespace Flinkato.Platform.Services;

/// <summary>The share sheet: hands a picture and a message to whatever the player picks. Nothing comes back.</summary>
public interface ISharingService
{
    /// <summary>Shares the image file at the full path with a message and a subject.</summary>
    void ShareImage(string imagePath, string message, string subject);
}
