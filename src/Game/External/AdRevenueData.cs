namespace WardrobeTales.Game.External;

/// <summary>One paid-revenue report of an advert; <c>revenue</c> is in currency units, not micros.</summary>
public readonly record struct AdRevenueData(string position, string ad_unit, string ad_network, string ad_format, double revenue, string currency);
