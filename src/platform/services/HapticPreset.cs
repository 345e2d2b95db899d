/*
 * Names the ready-made vibrations that Haptics.Preset hands to the bound engine's device.
 */
namespace Glowgrid.Platform;

public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact }
