// The engine's colour is the one the player's code means; the graphics library's is spelled Raylib_cs.Color.
global using Color = AntHaul.Engine.Color;
