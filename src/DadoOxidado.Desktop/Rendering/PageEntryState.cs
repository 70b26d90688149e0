namespace DadoOxidado.Desktop.Rendering;

/// <summary>Where a cache page entry stands.</summary>
public enum PageEntryState
{
    /// <summary>Seen, not yet for long enough to be worth a picture: drawn as it is.</summary>
    Watched,

    /// <summary>To be drawn into a page before the next frame's pass.</summary>
    Pending,

    /// <summary>Held on a page: drawn as one quad.</summary>
    Ready,

    /// <summary>Does not fit a page (or no page is free): drawn as it is while it is in use, trying again now and then.</summary>
    Direct,
}
