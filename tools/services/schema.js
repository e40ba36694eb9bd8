// The classes of the game services, their fields, indexes and class-level permissions. Parse
// Server applies them at start and then locks the schema: no client can add a class or a field.
//
// Players reach only what their own session allows: every signed-in player reads the board; a
// player's saved games are readable and writable only through the pointer to their own account
// (and each object's ACL, which the cloud code sets); nobody but the administrator deletes.
'use strict';

const signedIn = { requiresAuthentication: true };
const nobody = {};
const ownerOnly = { pointerFields: ['owner'] };

module.exports = [
  {
    className: '_User',
    fields: {
      displayName: { type: 'String' },
    },
    classLevelPermissions: {
      // Sign-up is open; nobody lists or counts the players.
      find: nobody,
      count: nobody,
      get: signedIn,
      create: { '*': true },
      update: signedIn,
      delete: nobody,
      addField: nobody,
      protectedFields: { '*': ['email', 'authData', 'username'] },
    },
  },
  {
    className: 'LeaderboardScore',
    fields: {
      player: { type: 'Pointer', targetClass: '_User', required: true },
      leaderboardId: { type: 'String', required: true },
      score: { type: 'Number', required: true },
      name: { type: 'String' },
      reachedAt: { type: 'Date' },
    },
    indexes: {
      board_rank: { leaderboardId: 1, score: -1, reachedAt: 1 },
    },
    classLevelPermissions: {
      find: signedIn,
      count: signedIn,
      get: signedIn,
      create: signedIn,
      update: signedIn,
      delete: nobody,
      addField: nobody,
    },
  },
  {
    className: 'SavedGame',
    fields: {
      owner: { type: 'Pointer', targetClass: '_User', required: true },
      fileName: { type: 'String', required: true },
      device: { type: 'String', required: true },
      data: { type: 'String' },
      playedTime: { type: 'Number', required: true },
      modified: { type: 'Date' },
    },
    indexes: {
      by_owner: { owner: 1, fileName: 1, playedTime: -1 },
    },
    classLevelPermissions: {
      find: ownerOnly,
      count: ownerOnly,
      get: ownerOnly,
      create: signedIn,
      update: ownerOnly,
      delete: nobody,
      addField: nobody,
    },
  },
];
