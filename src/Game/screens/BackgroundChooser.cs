using WeaponSim.Engine.Objects;
using WeaponSim.Services;

namespace WeaponSim.Screens;

/// <summary>
/// The background chooser a simulation screen carries: its closing side, its entries (one per
/// catalog picture, in catalog order) and the panel that slides in. The panel starts far below
/// the canvas; the screen opens it by moving the panel's transform to local height 0 (its
/// <see cref="LocalOffsetLayout"/> shows that move). The chooser's root is built inactive and
/// goes live with the screen it is part of.
/// </summary>
/// <param name="Popup">The closing side, on the chooser's root.</param>
/// <param name="Entries">The background entries, each with its button bound to its choice.</param>
/// <param name="Content">The sliding panel ("popupBackgroundContent").</param>
public sealed record BackgroundChooser(PopupBackground Popup, BackgroundItem[] Entries, SceneObject Content);
