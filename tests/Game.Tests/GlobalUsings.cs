// The tests reach into every folder of the game.
global using Vantro.Data;
global using Vantro.Debug;
global using Vantro.Floor;
global using Vantro.Panels;
global using Vantro.Platform;
global using Vantro.Progression;
global using Vantro.Scenes;
