namespace RutaInfinita.Platform.Input;

/// <summary>
/// Turns what a device says between two frames into key transitions, so a press shorter than a frame is
/// never lost: a device that is only asked whether a key is down now would miss a key pressed and let go
/// between two frames, but one that also keeps its press events knows it went down. Such a tap reaches the
/// frame as a press and a release together (<see cref="InputState.GetKeyDown"/> and
/// <see cref="InputState.GetKeyUp"/> both true, the key not held), as does a release and a new press
/// within one frame, in that order.
/// </summary>
public static class KeyEdges
{
    /// <param name="wasDown">Whether the key was down at the last frame, as reported then.</param>
    /// <param name="downNow">Whether it is down now.</param>
    /// <param name="pressedSince">Whether a press of it was seen since the last frame.</param>
    /// <returns>Whether it is down now, to pass as <paramref name="wasDown"/> next frame.</returns>
    public static bool Report(InputState input, string key, bool wasDown, bool downNow, bool pressedSince)
    {
        if (downNow != wasDown) input.SetKey(key, downNow);
        else if (pressedSince)
        {
            // Down and up again (or up and down again) between the frames.
            input.SetKey(key, !downNow);
            input.SetKey(key, downNow);
        }
        return downNow;
    }
}
