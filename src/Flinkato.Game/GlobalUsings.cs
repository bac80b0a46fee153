// The game's timers are OrvaneLib's scheduler, never System.Threading's; the alias stays even
// while no file of the game schedules one yet.
#pragma warning disable IDE0005
global using Timer = OrvaneLib.Timer;
#pragma warning restore IDE0005
