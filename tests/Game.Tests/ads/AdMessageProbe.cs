/*
 * Catches messages by name: each method is called exactly what the message is called and appends
 * that name to one list, so a test can compare a whole sequence. Renaming a method changes both
 * what it catches and what it records.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Sits on the ad object and records the rotation messages in the order they arrive.</summary>
public sealed class AdMessageProbe : Component
{
    public readonly List<string> Received = new();

    public void show_vidnet_ad() => Received.Add(nameof(show_vidnet_ad));
    public void ShowInterstitial_Fb() => Received.Add(nameof(ShowInterstitial_Fb));
    public void ShowFill_Fb() => Received.Add(nameof(ShowFill_Fb));
    public void show_CB_ins() => Received.Add(nameof(show_CB_ins));
    public void show_CB_home() => Received.Add(nameof(show_CB_home));
    public void rotate_ads() => Received.Add(nameof(rotate_ads));
    public void ad_the_reward() => Received.Add(nameof(ad_the_reward));
    public void close_btn_banner() => Received.Add(nameof(close_btn_banner));
}
