namespace Flinkato.Platform.Services;

/// <summary>What an advert event carries: which network served it and at which placement.</summary>
public sealed record AdEvent(string Network, string Placement);
