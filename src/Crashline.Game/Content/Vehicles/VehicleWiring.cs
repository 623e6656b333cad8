using Crashline.Game.Race;

namespace Crashline.Game.Content.Vehicles;

/// <summary>The race objects every vehicle template is wired to in the scene.</summary>
public sealed record VehicleWiring(GameController GameCtrl, UIController UiCtrl, Data Data, ShowSpeed ShowSpeed);
