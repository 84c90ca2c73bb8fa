// The hub's panels are reached through each subsystem's extension members.
global using Migura.Game.Field;
global using Migura.Game.Field.Panels;
global using Migura.Game.Combat.Panels;
global using Migura.Game.Progression.Panels;
global using Migura.Game.Items.Panels;
global using Migura.Game.Allies.Panels;
global using Migura.Game.Services.Panels;
global using Migura.Game.Presentation.Panels;
