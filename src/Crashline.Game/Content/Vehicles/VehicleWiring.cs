using Crashline.Game.Race;
using Crashline.Game.Settings;

namespace Crashline.Game.Content.Vehicles;

/// <summary>The race objects every vehicle template is wired to in the scene.</summary>
public sealed record VehicleWiring(GameController GameCtrl, UIController UiCtrl, Data Data, ShowSpeed ShowSpeed, KeyBindings Bindings);
