-- The outbox of HXPersistentServiceCaller. Success is text: it is written as "True" or "False".
CREATE TABLE SendMessage (Id INTEGER PRIMARY KEY, MethodName TEXT, Fields TEXT, Arguments TEXT, Success TEXT);
CREATE TABLE IdCounter (IdCounter INTEGER);
